using Numbloom.Engine;
using Raylib_cs;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Numbloom.Desktop;

/// <summary>
/// A font rasterised on the CPU: Raylib's glyph table and rectangles, and the atlas with every mip
/// level, made on any thread, waiting for the window's thread to upload it.
/// </summary>
/// <remarks>
/// Raylib's own loader does the same steps but uploads in the middle and leaves the mip levels to the
/// driver, which on a software renderer costs the main thread more than the rasterising.
/// </remarks>
internal sealed unsafe class FontPixels
{
    // As Raylib's own loader pads each glyph in the atlas, so that filtering never bleeds between glyphs.
    private const int GlyphPadding = 4;

    private readonly int _baseSize;
    private readonly int _glyphCount;
    private readonly int _width;
    private readonly int _height;
    private readonly PixelFormat _format;
    private readonly byte[] _levels;
    private readonly int _levelCount;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;

    private FontPixels(string name, int[] codepoints, int baseSize, GlyphInfo* glyphs, Rectangle* recs, RlImage atlas, OutlineFields outlines)
    {
        Name = name;
        Outlines = outlines;
        Codepoints = codepoints;
        _baseSize = baseSize;
        _glyphCount = codepoints.Length;
        _glyphs = glyphs;
        _recs = recs;
        _width = atlas.Width;
        _height = atlas.Height;
        _format = atlas.Format;
        var channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
        var top = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels);
        _levels = MipChain.Build(top, atlas.Width, atlas.Height, channels, out _levelCount);
    }

    public string Name { get; }

    /// <summary>The code points asked for, one glyph slot each, in slot order.</summary>
    public int[] Codepoints { get; }

    /// <summary>The outline fields being made meanwhile for the likeliest glyphs.</summary>
    public OutlineFields Outlines { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file <paramref name="data"/> at <paramref name="pixelSize"/>; null when Raylib cannot read it.</summary>
    public static FontPixels? Rasterise(string name, byte[] data, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }

        // Each glyph's image becomes its piece of the atlas, with the atlas's alpha, as Raylib's loader leaves them.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        // Made on other cores while the mip levels are made here.
        var likely = Enumerable.Range(0, codepoints.Length).Where(i => OutlineFields.IsLikely(codepoints[i])).ToArray();
        var outlines = new OutlineFields(new RlFont { GlyphCount = codepoints.Length, Glyphs = glyphs, Recs = recs }, likely);
        try
        {
            return new FontPixels(name, codepoints, pixelSize, glyphs, recs, atlas, outlines);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// Uploads the atlas with its mip levels and hands the glyph tables over to the font (which
    /// <see cref="Raylib.UnloadFont"/> frees); on failure they are freed here. Once only.
    /// </summary>
    public bool TryUpload(out RlFont font)
    {
        if (_glyphs == null) throw new InvalidOperationException("The font's pixels were already handed over.");
        uint id;
        fixed (byte* data = _levels) id = Rlgl.LoadTexture(data, _width, _height, _format, _levelCount);
        font = new RlFont
        {
            BaseSize = _baseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Recs = _recs,
            Glyphs = _glyphs,
            Texture = new Raylib_cs.Texture2D { Id = id, Width = _width, Height = _height, Mipmaps = _levelCount, Format = _format },
        };
        if (id == 0)
        {
            Outlines.Finish();
            Raylib.UnloadFontData(_glyphs, _glyphCount);
            Raylib.MemFree(_recs);
            font = default;
        }

        _glyphs = null;
        _recs = null;
        return id != 0;
    }
}
