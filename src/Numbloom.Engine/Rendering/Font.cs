namespace Numbloom.Engine;

/// <summary>Measures text for layout; each backend supplies one that matches how it draws.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="size"/> (pixels or layout units alike).</summary>
    float Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Distance between two baselines at <paramref name="size"/>.</summary>
    float LineHeight(float size);
}

/// <summary>A typeface the UI draws with. The backend owns the glyphs; the engine only measures.</summary>
public sealed class Font
{
    public Font(string name, IFontMetrics metrics)
    {
        this.name = name;
        Metrics = metrics;
    }

    public string name { get; }
    public IFontMetrics Metrics { get; }

    /// <summary>Slot for the backend's loaded font; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}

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
