namespace Numbloom.Engine;

/// <summary>Fixed-advance metrics for hosts that draw no glyphs (headless tests, tools).</summary>
public sealed class FixedAdvanceMetrics(float advance = 0.55f, float lineHeight = 1.2f) : IFontMetrics
{
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var n = 0;
        foreach (var ch in text)
            if (!char.IsLowSurrogate(ch)) n++;
        return n * advance * size;
    }

    public float LineHeight(float size) => lineHeight * size;
}
