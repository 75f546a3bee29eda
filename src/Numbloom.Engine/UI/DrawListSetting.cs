namespace Numbloom.Engine;

/// <summary>Setters of values the draw list copies: a real change marks the list for a rebuild.</summary>
internal static class DrawListSetting
{
    public static void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        World.Current?.DrawListChanged();
    }
}
