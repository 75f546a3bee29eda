namespace Numbloom.Engine;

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
