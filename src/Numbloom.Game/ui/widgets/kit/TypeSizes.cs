namespace Numbloom.Game;

/// <summary>The type scale, in layout units of the 1300 x 2208 reference canvas.</summary>
public static class TypeSizes
{
    public const float Title = 128f;
    public const float Heading = 80f;
    public const float Body = 52f;
    public const float Small = 40f;

    /// <summary>Big figures (scores, counts); drawn with a thick outline so they read as bold.</summary>
    public const float Number = 96f;
}
