using Numbloom.Engine;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Numbloom.Desktop;

/// <summary>
/// Distance fields of a face's glyphs in one texture, filled in as glyphs are first drawn with an outline,
/// so that an outline is one quad a glyph. Main thread only (it uploads), but for <see cref="FieldOf"/>.
/// </summary>
/// <remarks>
/// Only the few glyphs that titles and numbers use ever get a field; the likeliest are made on other
/// cores while the window opens (<see cref="OutlineFields"/>), the rest when first drawn. When the
/// texture is full it starts over; the caller flushes what was batched before that.
/// </remarks>
internal sealed unsafe class OutlineAtlas(FontFace face)
{
    /// <summary>Widest outline, in atlas pixels, that the fields reach.</summary>
    public const float Spread = 16f;

    private const int Pad = (int)Spread + 1;
    private const int Size = 2048;

    private readonly int[] _slotX = NewSlots(face.GlyphCount);
    private readonly int[] _slotY = NewSlots(face.GlyphCount);
    private uint _texture;
    private bool _failed;
    private int _penX;
    private int _penY;
    private int _rowHeight;

    public uint Texture => _texture;

    /// <summary>Texture size in pixels, both ways.</summary>
    public static int TextureSize => Size;

    /// <summary>Extra room the field keeps on each side of a glyph's rectangle.</summary>
    public static int Padding => Pad;

    /// <summary>
    /// Makes sure <paramref name="glyph"/> has a field and gives the top-left corner of its rectangle (without
    /// the padding) in the texture; false when the texture had to start over (the caller flushes and asks again).
    /// Without a <see cref="Texture"/> the answer means nothing.
    /// </summary>
    public bool TryPlace(int glyph, out int x, out int y)
    {
        x = _slotX[glyph];
        y = _slotY[glyph];
        if (x >= 0 || _failed) return true;
        if (_texture == 0)
        {
            _texture = NewTexture();
            if (_texture == 0)
            {
                // The caller sees no texture and draws its outlines another way.
                _failed = true;
                Log.Warning("The outline texture could not be made; outlines are drawn as offset copies.");
                return true;
            }
        }

        var rec = face.Native.Recs[glyph];
        var w = (int)rec.Width + 2 * Pad;
        var h = (int)rec.Height + 2 * Pad;
        if (_penX + w > Size)
        {
            _penX = 0;
            _penY += _rowHeight;
            _rowHeight = 0;
        }

        if (_penY + h > Size)
        {
            Array.Fill(_slotX, -1);
            Array.Fill(_slotY, -1);
            _penX = _penY = _rowHeight = 0;
            return false;
        }

        Build(glyph, _penX, _penY, w, h);
        x = _slotX[glyph] = _penX + Pad;
        y = _slotY[glyph] = _penY + Pad;
        _penX += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }

    public void Unload()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _texture = 0;
    }

    /// <summary>
    /// The distance field of <paramref name="glyph"/> with its padding, as the atlas stores it. Pure and
    /// safe on any thread while the font lives, so fields can be made ahead of their first use.
    /// </summary>
    public static byte[] FieldOf(RlFont font, int glyph)
    {
        var rec = font.Recs[glyph];
        var rw = (int)rec.Width;
        var rh = (int)rec.Height;
        var image = font.Glyphs[glyph].Image;
        var cw = image.Width;
        var ch = image.Height;
        var coverage = new byte[Math.Max(0, cw * ch)];
        if (coverage.Length > 0 && image.Data != null)
        {
            var colors = Raylib.LoadImageColors(image);
            for (var i = 0; i < coverage.Length; i++) coverage[i] = colors[i].A;
            Raylib.UnloadImageColors(colors);
        }

        var field = new byte[(rw + 2 * Pad) * (rh + 2 * Pad)];
        // The glyph image may be smaller than its rectangle (an empty glyph); it sits at the top-left.
        var fitted = new byte[rw * rh];
        for (var row = 0; row < Math.Min(ch, rh); row++)
            coverage.AsSpan(row * cw, Math.Min(cw, rw)).CopyTo(fitted.AsSpan(row * rw));
        DistanceField.FromCoverage(fitted, rw, rh, Pad, Spread, field);
        return field;
    }

    private void Build(int glyph, int left, int top, int w, int h)
    {
        var field = face.PreparedOutlines?.Take(glyph) ?? FieldOf(face.Native, glyph);
        fixed (byte* data = field) Rlgl.UpdateTexture(_texture, left, top, w, h, PixelFormat.UncompressedGrayscale, data);
    }

    private static uint NewTexture()
    {
        // Zero is far outside: whatever a quad's filtering touches beyond a field draws nothing.
        var blank = new byte[Size * Size];
        uint id;
        fixed (byte* data = blank) id = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) return 0;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    private static int[] NewSlots(int count)
    {
        var slots = new int[count];
        Array.Fill(slots, -1);
        return slots;
    }
}
