using System.Globalization;
using System.Text;
using Numbloom.Engine;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Numbloom.Desktop;

/// <summary>
/// A font loaded into Raylib, with the measuring tables the engine lays text out with. Sizes are line
/// heights: at pixel size S a line is S pixels from ascender to descender, as Raylib draws it.
/// </summary>
/// <remarks>
/// Code points the font lacks are measured and drawn as '?', so layout and drawing always agree.
/// The tables are built once at load; measuring and glyph lookup never allocate.
/// </remarks>
internal sealed unsafe class FontFace : IFontMetrics
{
    /// <summary>Glyphs are rasterised at this height and scaled (with mipmaps) to every size.</summary>
    public const int AtlasPixelSize = 96;

    private const int Missing = -1;

    // Signs the game's texts use beyond the Latin and Cyrillic blocks.
    private const string Signs = "×·•…–—“”‘’«»€₽✓★♪∞←→↑↓„№°±";

    private readonly int[] _glyphOfCodepoint;
    private readonly float[] _advance; // per glyph, in atlas pixels, spacing included
    private readonly int _fallbackGlyph;
    private readonly bool _unloadOnDispose;
    private OutlineAtlas? _outline;

    private FontFace(string name, RlFont font, float spacing, bool unloadOnDispose, OutlineFields? preparedOutlines = null)
    {
        Name = name;
        PreparedOutlines = preparedOutlines;
        Native = font;
        _unloadOnDispose = unloadOnDispose;
        Spacing = spacing;

        var count = font.GlyphCount;
        var maxCodepoint = 0;
        for (var i = 0; i < count; i++) maxCodepoint = Math.Max(maxCodepoint, font.Glyphs[i].Value);

        _glyphOfCodepoint = new int[maxCodepoint + 1];
        Array.Fill(_glyphOfCodepoint, Missing);
        _advance = new float[count];
        for (var i = 0; i < count; i++)
        {
            var g = font.Glyphs[i];
            var width = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            _advance[i] = width + spacing;
            // Raylib keeps an empty slot for each requested code point the file lacks.
            var present = g.AdvanceX != 0 || font.Recs[i].Width > 0;
            if (present && g.Value >= 0 && _glyphOfCodepoint[g.Value] == Missing) _glyphOfCodepoint[g.Value] = i;
        }

        // Raylib rasterises no blank glyph but the space, so other spaces (no-break, thin) take its advance.
        var space = GlyphOf(' ');
        if (space >= 0)
        {
            for (var i = 0; i < count; i++)
            {
                var cp = font.Glyphs[i].Value;
                if (cp >= 0 && _glyphOfCodepoint[cp] == Missing && Rune.IsValid(cp) && Rune.IsWhiteSpace(new Rune(cp)))
                    _glyphOfCodepoint[cp] = space;
            }
        }

        var question = GlyphOf('?');
        _fallbackGlyph = question >= 0 ? question : 0;
    }

    public string Name { get; }

    public RlFont Native { get; }

    /// <summary>Extra advance after each glyph, in atlas pixels (the built-in font needs one).</summary>
    public float Spacing { get; }

    public int GlyphCount => _advance.Length;

    /// <summary>Outline fields made ahead for the likeliest glyphs, if any.</summary>
    public OutlineFields? PreparedOutlines { get; }

    /// <summary>The distance fields outlines are drawn from, made on first use.</summary>
    public OutlineAtlas Outline => _outline ??= new OutlineAtlas(this);

    /// <summary>
    /// The glyph drawn for <paramref name="codepoint"/>: its own, else the '?' glyph; -1 for a combining
    /// mark or format character the font lacks, which takes no room and draws nothing.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        var g = GlyphOf(codepoint);
        if (g >= 0) return g;
        return Rune.IsValid(codepoint) && IsInvisible(new Rune(codepoint)) ? Missing : _fallbackGlyph;
    }

    /// <summary>Advance of glyph <paramref name="glyph"/> at <paramref name="size"/>, spacing included.</summary>
    public float Advance(int glyph, float size) => _advance[glyph] * size / Native.BaseSize;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var total = 0f;
        var glyphs = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var g = rune.Value < 32 ? Missing : GlyphIndex(rune.Value);
            if (g < 0) continue;
            total += _advance[g];
            glyphs++;
        }

        // Spacing sits between glyphs, not after the last one.
        if (glyphs > 0) total -= Spacing;
        return total * size / Native.BaseSize;
    }

    public float LineHeight(float size) => size;

    /// <summary>
    /// Reads <paramref name="path"/> and rasterises every code point the game shows into an atlas with its
    /// mip levels, or returns null (with the reason in <paramref name="error"/>) when the file cannot be
    /// read as a font. Touches no graphics state, so it runs on any thread while the window opens.
    /// </summary>
    public static FontPixels? Rasterise(string path, IEnumerable<int> extraCodepoints, out string? error)
    {
        error = null;
        if (!FontFinder.IsLoadable(path))
        {
            error = "only .ttf and .otf files can be loaded";
            return null;
        }

        byte[] data;
        try
        {
            if (new FileInfo(path).Length > FontFileCheck.MaxFileBytes)
            {
                error = $"the file is larger than {FontFileCheck.MaxFileBytes / (1024 * 1024)} MB";
                return null;
            }

            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        // The native loader trusts every offset in the file: a damaged one would crash the process.
        error = FontFileCheck.Problem(data);
        if (error is not null) return null;

        var codepoints = Codepoints(extraCodepoints);
        var pixels = FontPixels.Rasterise(Path.GetFileNameWithoutExtension(path), data, AtlasPixelSize, codepoints);
        if (pixels is null) error = "the file holds no font Raylib can read";
        return pixels;
    }

    /// <summary>
    /// Puts a rasterised font's atlas on the graphics card (the window's thread only); null when the
    /// texture cannot be made, and the pixels are released either way.
    /// </summary>
    public static FontFace? Upload(FontPixels pixels, string path)
    {
        if (!pixels.TryUpload(out var font)) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var face = new FontFace(pixels.Name, font, 0f, unloadOnDispose: true, pixels.Outlines);
        var missing = Array.FindAll(pixels.Codepoints, c => face.GlyphOf(c) < 0);
        if (missing.Length > 0)
        {
            var shown = string.Join(" ", missing.Take(12).Select(c => $"U+{c:X4}"));
            Log.Info($"Font {path}: {missing.Length} of {pixels.Codepoints.Length} code points are not in it and show as '?': {shown}{(missing.Length > 12 ? " ..." : "")}");
        }
        return face;
    }

    /// <summary>Raylib's built-in pixel font: ASCII only, always there.</summary>
    public static FontFace BuiltIn() => new("raylib-default", Raylib.GetFontDefault(), 1f, unloadOnDispose: false);

    public void Unload()
    {
        _outline?.Unload();
        // The fields being made read the glyphs that unloading frees.
        PreparedOutlines?.Finish();
        if (_unloadOnDispose) Raylib.UnloadFont(Native);
    }

    private static bool IsInvisible(Rune r) =>
        Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    private int GlyphOf(int codepoint) =>
        (uint)codepoint < (uint)_glyphOfCodepoint.Length ? _glyphOfCodepoint[codepoint] : Missing;

    /// <summary>ASCII, Latin-1, Latin Extended-A, Cyrillic, the signs, then any extra code points, each once.</summary>
    internal static int[] Codepoints(IEnumerable<int> extra)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) set.Add(c);
        for (var c = 0x400; c <= 0x4FF; c++) set.Add(c);
        foreach (var r in Signs.EnumerateRunes()) set.Add(r.Value);
        foreach (var c in extra) set.Add(c);
        // Raylib rasterises each code point on its own: combining marks come out as garbage, controls as nothing.
        set.RemoveWhere(c => c < 0x20 || !Rune.IsValid(c) || IsInvisible(new Rune(c)) || Rune.GetUnicodeCategory(new Rune(c)) is
            UnicodeCategory.Control or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);
        return [.. set];
    }
}
