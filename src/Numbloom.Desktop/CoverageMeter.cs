using System.Numerics;
using System.Text;
using Numbloom.Engine;
using Color = Numbloom.Engine.Color;
using Font = Numbloom.Engine.Font;
using Texture2D = Numbloom.Engine.Texture2D;

namespace Numbloom.Desktop;

/// <summary>
/// Sits in front of the window's renderer for the bench's --coverage and counts the render pixels each draw
/// covers, clipped to the frame and the clips in force, by the graphic it comes from; then passes the draw on.
/// Text counts the glyph quads the renderer sends, each grown by the margin it draws them with.
/// </summary>
internal sealed class CoverageMeter(IRenderer inner, FontFace defaultFace, CoverageTally tally) : IRenderer
{
    private Rect[] _clips = new Rect[16];
    private int _clipDepth;
    private int _width = 1;
    private int _height = 1;

    /// <summary>Sets the frame's size; the host calls it with the renderer's own frame start.</summary>
    public void BeginHostFrame(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _clipDepth = 0;
        tally.Add(CoverageTally.Clear, (double)_width * _height);
    }

    /// <summary>Closes the frame's count; <paramref name="counted"/> says whether the bench measures this frame.</summary>
    public void FrameEnd(bool counted) => tally.FrameEnd(_width, _height, counted);

    public string Report() => tally.Report();

    public void BeginFrame(int width, int height, Color clearColor)
    {
        BeginHostFrame(width, height);
        inner.BeginFrame(width, height, clearColor);
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<UIVertex> vertices, string source)
    {
        var (min, max) = Bounds();
        Span<Vector2> triangle = stackalloc Vector2[3];
        var area = 0.0;
        for (var i = 0; i + 3 <= vertices.Length; i += 3)
        {
            triangle[0] = vertices[i].position;
            triangle[1] = vertices[i + 1].position;
            triangle[2] = vertices[i + 2].position;
            area += CoverageTally.ClippedArea(triangle, min, max);
        }

        tally.Add(source, area);
        inner.DrawTriangles(texture, vertices, source);
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, Color color, string source)
    {
        var face = font.BackendHandle as FontFace ?? defaultFace;
        if (color.ToColor32().a > 0 && pixelSize > 0f) tally.Add(source, Glyphs(face, text, position, pixelSize, rotationDegrees, face.Native.GlyphPadding));
        inner.DrawText(font, text, position, pixelSize, rotationDegrees, color, source);
    }

    public void DrawTextOutline(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float outlinePixels,
        Color color, string source)
    {
        var face = font.BackendHandle as FontFace ?? defaultFace;
        if (color.ToColor32().a > 0 && pixelSize > 0f && outlinePixels > 0f)
        {
            // The margin the outline's quads carry, as the renderer grows them.
            var width = MathF.Min(outlinePixels * face.Native.BaseSize / pixelSize, OutlineAtlas.Spread - 1f);
            tally.Add(source + " (outline)", Glyphs(face, text, position, pixelSize, rotationDegrees, MathF.Min(MathF.Ceiling(width + 1f), OutlineAtlas.Padding)));
        }

        inner.DrawTextOutline(font, text, position, pixelSize, rotationDegrees, outlinePixels, color, source);
    }

    public void PushClip(Rect screenRect)
    {
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(screenRect) : screenRect;
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = clip;
        inner.PushClip(screenRect);
    }

    public void PopClip()
    {
        if (_clipDepth > 0) _clipDepth--;
        inner.PopClip();
    }

    public void EndFrame() => inner.EndFrame();

    /// <summary>The frame, narrowed by the innermost clip.</summary>
    private (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = Vector2.Zero;
        var max = new Vector2(_width, _height);
        if (_clipDepth == 0) return (min, max);
        var c = _clips[_clipDepth - 1];
        return (Vector2.Max(min, new Vector2(MathF.Round(c.xMin), MathF.Round(c.yMin))), Vector2.Min(max, new Vector2(MathF.Round(c.xMax), MathF.Round(c.yMax))));
    }

    /// <summary>Pixels of the glyph quads of one line, each its rectangle grown by <paramref name="reach"/> atlas pixels.</summary>
    private double Glyphs(FontFace face, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float reach)
    {
        var (min, max) = Bounds();
        var native = face.Native;
        var scale = pixelSize / native.BaseSize;
        var (sin, cos) = rotationDegrees == 0f ? (0f, 1f) : MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        var ax = new Vector2(cos, sin);
        var ay = new Vector2(-sin, cos);
        Span<Vector2> quad = stackalloc Vector2[4];
        var area = 0.0;
        var pen = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var g = rune.Value < 32 ? -1 : face.GlyphIndex(rune.Value);
            if (g < 0) continue;
            if (!Rune.IsWhiteSpace(rune))
            {
                var rec = GlyphRect(native, g);
                var x0 = pen + (rec.OffsetX - reach) * scale;
                var y0 = (rec.OffsetY - reach) * scale;
                var x1 = x0 + (rec.Width + 2f * reach) * scale;
                var y1 = y0 + (rec.Height + 2f * reach) * scale;
                quad[0] = position + ax * x0 + ay * y0;
                quad[1] = position + ax * x0 + ay * y1;
                quad[2] = position + ax * x1 + ay * y1;
                quad[3] = position + ax * x1 + ay * y0;
                area += CoverageTally.ClippedArea(quad, min, max);
            }

            pen += face.Advance(g, pixelSize);
        }

        return area;
    }

    private static unsafe (float OffsetX, float OffsetY, float Width, float Height) GlyphRect(Raylib_cs.Font native, int glyph) =>
        (native.Glyphs[glyph].OffsetX, native.Glyphs[glyph].OffsetY, native.Recs[glyph].Width, native.Recs[glyph].Height);
}
