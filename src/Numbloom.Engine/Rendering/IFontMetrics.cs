namespace Numbloom.Engine;

/// <summary>Measures text for layout; each backend supplies one that matches how it draws.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="size"/> (pixels or layout units alike).</summary>
    float Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Distance between two baselines at <paramref name="size"/>.</summary>
    float LineHeight(float size);
}
