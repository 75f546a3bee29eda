namespace Numbloom.Engine;

/// <summary>Static access to the current world's random source.</summary>
public static class Dice
{
    private static IRandomSource Source => World.Require.Random;

    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float value => (float)Source.NextDouble();
}
