using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Numbloom.Engine;
using Raylib_cs;
using Color = Numbloom.Engine.Color;
using Font = Numbloom.Engine.Font;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using Texture2D = Numbloom.Engine.Texture2D;

namespace Numbloom.Desktop;

/// <summary>
/// Draws the engine's frames with Raylib's batch (rlgl) in render pixels, top-left origin; reads the
/// frame back for screen capture. Main thread only.
/// </summary>
/// <remarks>
/// Triangles go to the batch as quads: rlgl textures only its quad mode, so a triangle is sent as a
/// quad with its last corner repeated, and two triangles that share a diagonal as one quad.
/// Face culling is off, so mirrored images (negative scale) draw too.
/// The software rasteriser's cost is per pixel, so each pixel is made as cheap as the picture allows:
/// Raylib's own shader for all but outline glyphs (a change of shader flushes the batch, so consecutive
/// outlines share one), bilinear filtering of a texture's top level wherever a quad does not draw it smaller
/// and of a shrunk copy where it does (only the glyph atlas keeps mipmaps), a one-texel texture where all a
/// quad reads is one colour, nothing sent that is transparent or clipped away, and one clear a frame.
/// </remarks>
internal sealed unsafe class RaylibRenderer(FontFace defaultFace) : IRenderer, IScreenReader
{
    // Above this many texels a pixel a quad reads a shrunk copy; below it, the top level is read one texel a pixel or fewer.
    private const float MagnifiedScale = 1.001f;

    private static readonly Color32 HostClear = new(0, 0, 0, 255);

    private readonly SolidTextures _solids = new();
    private Shader? _shader;
    private bool _shaderTried;
    private bool _outlining;
    private Color32? _pendingClear;
    private Rect[] _clips = new Rect[16];
    private int _clipDepth;
    private int _width = 1;
    private int _height = 1;

    /// <summary>Sets up a frame of <paramref name="width"/> x <paramref name="height"/> render pixels, black unless the world clears it.</summary>
    public void BeginHostFrame(int width, int height)
    {
        Prepare(width, height);
        _pendingClear = HostClear;
    }

    /// <remarks>The clear waits for the first draw, so that the host's black and the world's colour cost one clear.</remarks>
    public void BeginFrame(int width, int height, Color clearColor)
    {
        Prepare(width, height);
        _pendingClear = clearColor.ToColor32();
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<UIVertex> vertices, string source)
    {
        var n = vertices.Length - vertices.Length % 3;
        if (n == 0) return;

        UseShader(outline: false);
        var gpu = GpuTexture.Of(texture);
        var visible = Visible();
        var bound = 0u;
        var i = 0;
        while (i < n)
        {
            int a = i, b = i + 1, c = i + 2, d;
            if (i + 6 <= n && Same(vertices[i + 3], vertices[i + 2]) && Same(vertices[i + 5], vertices[i]))
            {
                // (a b c) (c d a)
                d = i + 4;
                i += 6;
            }
            else if (i + 6 <= n && Same(vertices[i + 3], vertices[i]) && Same(vertices[i + 4], vertices[i + 2]))
            {
                // (a b c) (a c d)
                d = i + 5;
                i += 6;
            }
            else
            {
                d = c;
                i += 3;
            }

            ref readonly var va = ref vertices[a];
            ref readonly var vb = ref vertices[b];
            ref readonly var vc = ref vertices[c];
            ref readonly var vd = ref vertices[d];
            if (Hidden(va, vb, vc, vd, visible)) continue;

            var id = gpu is null ? Rlgl.GetTextureIdDefault()
                : gpu.Shrinkable && Scale(va, vb, vc, vd, texture) is var scale and > MagnifiedScale ? gpu.Shrunk(texture, scale)
                : Solid(gpu, texture, va, vb, vc, vd) is var solid and not 0 ? solid
                : gpu.Top;
            if (id != bound)
            {
                if (bound != 0) Rlgl.End();
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
                bound = id;
            }

            Quad(va, vb, vc, vd);
        }

        if (bound == 0) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Positive <paramref name="rotationDegrees"/> turn the line clockwise on screen (y runs down), as the engine passes them.</summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, Color color, string source)
    {
        if (text.IsEmpty || !(pixelSize > 0f)) return;
        var c = color.ToColor32();
        if (c.a == 0) return;

        UseShader(outline: false);
        var face = font.BackendHandle as FontFace ?? defaultFace;
        var native = face.Native;
        Rlgl.SetTexture(native.Texture.Id);
        Glyphs(face, null, text, position, pixelSize, rotationDegrees, c, native.GlyphPadding, 0f);
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad a glyph from the face's distance fields; offset copies where there is no shader for them.</summary>
    public void DrawTextOutline(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float outlinePixels,
        Color color, string source)
    {
        if (text.IsEmpty || !(pixelSize > 0f) || !(outlinePixels > 0f)) return;
        var c = color.ToColor32();
        if (c.a == 0) return;

        var face = font.BackendHandle as FontFace ?? defaultFace;
        var atlas = face.Outline;
        if (_shader is null || !PlaceAll(atlas, face, text) || atlas.Texture == 0)
        {
            OffsetCopies(font, text, position, pixelSize, rotationDegrees, outlinePixels, color, source);
            return;
        }

        UseShader(outline: true);
        var scale = pixelSize / face.Native.BaseSize;
        var width = MathF.Min(outlinePixels / scale, OutlineAtlas.Spread - 1f);
        Rlgl.SetTexture(atlas.Texture);
        Glyphs(face, atlas, text, position, pixelSize, rotationDegrees, c, MathF.Min(MathF.Ceiling(width + 1f), OutlineAtlas.Padding),
            OutlineShader.OutlineOffset(width));
        Rlgl.SetTexture(0);
    }

    public void PushClip(Rect screenRect)
    {
        var clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(screenRect) : screenRect;
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = clip;
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        ApplyClip();
    }

    public void EndFrame()
    {
        ClearIfPending();
        UseShader(outline: false);
        Rlgl.DrawRenderBatchActive();
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            Rlgl.DisableScissorTest();
        }
    }

    public Texture2D? ReadPixels(int x, int y, int width, int height)
    {
        // Clamp to the frame; y counts from the bottom edge.
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(_width, x + width);
        var y1 = Math.Min(_height, y + height);
        if (x1 <= x0 || y1 <= y0 || !Raylib.IsWindowReady()) return null;

        var pixels = ReadFrame();
        if (pixels is null) return null;
        try
        {
            var w = x1 - x0;
            var h = y1 - y0;
            var texture = new Texture2D(w, h, "screen");
            var target = MemoryMarshal.AsBytes(texture.Pixels);
            var top = _height - y1; // first row, counted from the top as the frame was read
            for (var row = 0; row < h; row++)
                new ReadOnlySpan<byte>(pixels + ((top + row) * _width + x0) * 4, w * 4).CopyTo(target.Slice(row * w * 4, w * 4));
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Writes this frame as a PNG, durably (temporary file, flush, rename). False when the frame cannot be read.</summary>
    public bool SavePng(string path)
    {
        var pixels = ReadFrame();
        if (pixels is null) return false;
        byte* png = null;
        try
        {
            var image = new RlImage { Data = pixels, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) return false;
            DurableFile.Write(path, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>The whole frame as RGBA rows from the top, allocated by Raylib (free with MemFree).</summary>
    private byte* ReadFrame()
    {
        ClearIfPending();
        Rlgl.DrawRenderBatchActive();
        return Rlgl.ReadScreenPixels(_width, _height);
    }

    private void Prepare(int width, int height)
    {
        SwitchShader(outline: false);
        Rlgl.DrawRenderBatchActive();
        GpuTexture.ReleaseCollected();

        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _clipDepth = 0;
        Rlgl.DisableScissorTest();
        Rlgl.DisableBackfaceCulling();

        // Our own pixel projection: Raylib's is in screen units, which differ from pixels on high-DPI screens.
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _width, _height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        if (_shaderTried) return;
        _shaderTried = true;
        _shader = OutlineShader.Load();
    }

    /// <summary>Draws the clear the frame is waiting for, before anything is drawn over it.</summary>
    private void ClearIfPending()
    {
        if (_pendingClear is not { } c) return;
        _pendingClear = null;
        Raylib.ClearBackground(ToRaylib(c));
    }

    /// <summary>Readies the frame for a draw with the outline shader or with Raylib's own.</summary>
    private void UseShader(bool outline)
    {
        ClearIfPending();
        SwitchShader(outline);
    }

    /// <summary>A change of shader flushes the batch.</summary>
    private void SwitchShader(bool outline)
    {
        if (outline == _outlining) return;
        _outlining = outline;
        if (outline) Raylib.BeginShaderMode(_shader!.Value);
        else Raylib.EndShaderMode();
    }

    /// <summary>The screen rectangle a draw can reach now: the innermost clip, else the frame.</summary>
    private Rect Visible() => _clipDepth > 0 ? _clips[_clipDepth - 1] : new Rect(0f, 0f, _width, _height);

    /// <summary>A quad that changes no pixel: transparent at every corner, or wholly outside <paramref name="visible"/>.</summary>
    private static bool Hidden(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d, Rect visible)
    {
        if (a.color.a == 0 && b.color.a == 0 && c.color.a == 0 && d.color.a == 0) return true;
        var min = Vector2.Min(Vector2.Min(a.position, b.position), Vector2.Min(c.position, d.position));
        var max = Vector2.Max(Vector2.Max(a.position, b.position), Vector2.Max(c.position, d.position));
        return max.X <= visible.xMin || min.X >= visible.xMax || max.Y <= visible.yMin || min.Y >= visible.yMax;
    }

    /// <summary>A one-texel texture that draws the quad as its own texture would, where all the quad reads of that is one colour; else 0.</summary>
    private uint Solid(GpuTexture gpu, Texture2D texture, in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d)
    {
        var min = Vector2.Min(Vector2.Min(a.uv, b.uv), Vector2.Min(c.uv, d.uv));
        var max = Vector2.Max(Vector2.Max(a.uv, b.uv), Vector2.Max(c.uv, d.uv));
        return gpu.TryUniform(texture, min, max, out var colour) ? _solids.Of(colour) : 0u;
    }

    /// <summary>Texels a pixel of the quad spans at most, over its two triangles.</summary>
    private static float Scale(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d, Texture2D texture) => MathF.Max(
        TexelScale.OfTriangle(a.position, b.position, c.position, a.uv, b.uv, c.uv, texture.width, texture.height),
        TexelScale.OfTriangle(a.position, c.position, d.position, a.uv, c.uv, d.uv, texture.width, texture.height));

    private void ApplyClip()
    {
        // A clear is cut by the scissor box too: the waiting one goes first, over the whole frame.
        ClearIfPending();
        Rlgl.DrawRenderBatchActive();
        if (_clipDepth == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var r = _clips[_clipDepth - 1];
        var left = (int)MathF.Round(r.xMin);
        var right = (int)MathF.Round(r.xMax);
        var top = (int)MathF.Round(r.yMin);
        var bottom = (int)MathF.Round(r.yMax);
        Rlgl.EnableScissorTest();
        // GL's scissor box counts rows from the bottom.
        Rlgl.Scissor(left, _height - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Quads for the glyphs of one line, each its rectangle grown by <paramref name="reach"/> atlas pixels, from
    /// the face's own texture or, given one, from <paramref name="atlas"/>; <paramref name="uOffset"/> is added to
    /// the horizontal texture coordinates.
    /// </summary>
    private static void Glyphs(FontFace face, OutlineAtlas? atlas, ReadOnlySpan<char> text, Vector2 position, float pixelSize,
        float rotationDegrees, Color32 c, float reach, float uOffset)
    {
        var native = face.Native;
        var scale = pixelSize / native.BaseSize;
        var invW = 1f / (atlas is null ? native.Texture.Width : OutlineAtlas.TextureSize);
        var invH = 1f / (atlas is null ? native.Texture.Height : OutlineAtlas.TextureSize);
        var (sin, cos) = rotationDegrees == 0f ? (0f, 1f) : MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        // Local x runs along the line, local y down; both turned about the top-left corner.
        var ax = new Vector2(cos, sin);
        var ay = new Vector2(-sin, cos);

        Rlgl.Begin(DrawMode.Quads);
        var pen = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var g = rune.Value < 32 ? -1 : face.GlyphIndex(rune.Value);
            if (g < 0) continue;
            if (!Rune.IsWhiteSpace(rune))
            {
                var rec = native.Recs[g];
                var info = native.Glyphs[g];
                float sx = rec.X, sy = rec.Y;
                if (atlas is not null && atlas.TryPlace(g, out var ox, out var oy)) (sx, sy) = (ox, oy);
                var x0 = pen + (info.OffsetX - reach) * scale;
                var y0 = (info.OffsetY - reach) * scale;
                var x1 = x0 + (rec.Width + 2f * reach) * scale;
                var y1 = y0 + (rec.Height + 2f * reach) * scale;
                var u0 = (sx - reach) * invW + uOffset;
                var v0 = (sy - reach) * invH;
                var u1 = (sx + rec.Width + reach) * invW + uOffset;
                var v1 = (sy + rec.Height + reach) * invH;

                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Corner(position + ax * x0 + ay * y0, u0, v0);
                Corner(position + ax * x0 + ay * y1, u0, v1);
                Corner(position + ax * x1 + ay * y1, u1, v1);
                Corner(position + ax * x1 + ay * y0, u1, v0);
            }

            pen += face.Advance(g, pixelSize);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Gives every glyph of <paramref name="text"/> its field before any is batched: a texture that starts
    /// over must not change glyphs already waiting in the batch, so those are drawn first.
    /// </summary>
    private static bool PlaceAll(OutlineAtlas atlas, FontFace face, ReadOnlySpan<char> text)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var placed = true;
            foreach (var rune in text.EnumerateRunes())
            {
                var g = rune.Value < 32 || Rune.IsWhiteSpace(rune) ? -1 : face.GlyphIndex(rune.Value);
                if (g >= 0 && !atlas.TryPlace(g, out _, out _))
                {
                    placed = false;
                    break;
                }
            }

            if (placed) return true;
            Rlgl.DrawRenderBatchActive();
        }

        return false;
    }

    /// <summary>The outline as eight copies of the glyphs around the line, for drivers without the shader.</summary>
    private void OffsetCopies(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float outlinePixels,
        Color color, string source)
    {
        for (var k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
            DrawText(font, text, position + new Vector2(cos, sin) * outlinePixels, pixelSize, rotationDegrees, color, source);
        }
    }

    private static void Quad(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(d);
    }

    private static void Vertex(in UIVertex v)
    {
        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static bool Same(in UIVertex a, in UIVertex b) => a.position == b.position && a.uv == b.uv && a.color == b.color;

    private static RlColor ToRaylib(Color32 c) => new(c.r, c.g, c.b, c.a);
}
