namespace Numbloom.Engine;

/// <summary>
/// A texture whose pixels live on the CPU side (RGBA, 8 bits a channel, rows from the top).
/// Backends upload it lazily and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;
    private int _opaqueVersion = -1;
    private bool _opaque;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color32[width * height];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>Bilinear filtering when true; nearest otherwise.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Slot for the backend's own handle (GPU texture); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 c) => _pixels[y * width + x] = c;

    public void Apply() => Version++;

    /// <summary>Whether every pixel is fully opaque, as of the last <see cref="Apply"/> (looked at once a version).</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            _opaqueVersion = Version;
            _opaque = true;
            foreach (var p in _pixels)
            {
                if (p.a == 255) continue;
                _opaque = false;
                break;
            }

            return _opaque;
        }
    }

    /// <summary>A one-pixel white texture, shared by plain coloured images.</summary>
    public static Texture2D White { get; } = CreateWhite();

    private static Texture2D CreateWhite()
    {
        var t = new Texture2D(1, 1, "white");
        t.Pixels[0] = new Color32(255, 255, 255, 255);
        t.Apply();
        return t;
    }
}
