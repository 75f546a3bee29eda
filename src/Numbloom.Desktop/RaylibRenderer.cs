using System.Collections.Concurrent;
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
/// Engine textures are uploaded on first use and again when their version changes; smooth ones get
/// mipmaps and trilinear filtering, because the canvas is usually drawn well below its reference size.
/// </remarks>
internal sealed unsafe class RaylibRenderer(FontFace defaultFace) : IRenderer, IScreenReader
{
    // GPU textures whose engine texture was collected; released on the main thread, which owns the GL context.
    private static readonly ConcurrentQueue<uint> Released = new();

    private Shader? _shader;
    private bool _shaderTried;
    private Rect[] _clips = new Rect[16];
    private int _clipDepth;
    private int _width = 1;
    private int _height = 1;

    /// <summary>Sets up a frame of <paramref name="width"/> x <paramref name="height"/> render pixels, cleared to black.</summary>
    public void BeginHostFrame(int width, int height)
    {
        Prepare(width, height);
        Raylib.ClearBackground(RlColor.Black);
    }

    public void BeginFrame(int width, int height, Color clearColor)
    {
        Prepare(width, height);
        Raylib.ClearBackground(ToRaylib(clearColor.ToColor32()));
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<UIVertex> vertices, string source)
    {
        var n = vertices.Length - vertices.Length % 3;
        if (n == 0) return;

        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin(DrawMode.Quads);
        var i = 0;
        while (i < n)
        {
            if (i + 6 <= n && Same(vertices[i + 3], vertices[i + 2]) && Same(vertices[i + 5], vertices[i]))
            {
                // (a b c) (c d a)
                Quad(vertices[i], vertices[i + 1], vertices[i + 2], vertices[i + 4]);
                i += 6;
            }
            else if (i + 6 <= n && Same(vertices[i + 3], vertices[i]) && Same(vertices[i + 4], vertices[i + 2]))
            {
                // (a b c) (a c d)
                Quad(vertices[i], vertices[i + 1], vertices[i + 2], vertices[i + 5]);
                i += 6;
            }
            else
            {
                Quad(vertices[i], vertices[i + 1], vertices[i + 2], vertices[i + 2]);
                i += 3;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Positive <paramref name="rotationDegrees"/> turn the line clockwise on screen (y runs down), as the engine passes them.</summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, Color color, string source)
    {
        if (text.IsEmpty || !(pixelSize > 0f)) return;
        var c = color.ToColor32();
        if (c.a == 0) return;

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

        var scale = pixelSize / face.Native.BaseSize;
        var width = MathF.Min(outlinePixels / scale, OutlineAtlas.Spread - 1f);
        Rlgl.SetTexture(atlas.Texture);
        Glyphs(face, atlas, text, position, pixelSize, rotationDegrees, c, MathF.Min(MathF.Ceiling(width + 1f), OutlineAtlas.Padding),
            UiShader.OutlineOffset(width));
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
        Rlgl.DrawRenderBatchActive();
        if (_shader is not null) Raylib.EndShaderMode();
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
        Rlgl.DrawRenderBatchActive();
        return Rlgl.ReadScreenPixels(_width, _height);
    }

    private void Prepare(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        while (Released.TryDequeue(out var id)) Rlgl.UnloadTexture(id);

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

        if (!_shaderTried)
        {
            _shaderTried = true;
            _shader = UiShader.Load();
        }

        if (_shader is { } shader) Raylib.BeginShaderMode(shader);
    }

    private void ApplyClip()
    {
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

    private static uint TextureId(Texture2D texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendHandle = gpu;
        }

        if (gpu.Failed) return 0;
        if (gpu.Id == 0 || gpu.Version != texture.Version || gpu.Smooth != texture.Smooth) Upload(texture, gpu);
        return gpu.Id;
    }

    private static void Upload(Texture2D texture, GpuTexture gpu)
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        if (gpu.Id != 0)
        {
            // Draws already batched this frame must still see the old pixels.
            Rlgl.DrawRenderBatchActive();
            Rlgl.UnloadTexture(gpu.Id);
            gpu.Id = 0;
        }

        // A smooth texture may be drawn smaller than it is: it carries its whole mipmap chain.
        var levels = 1;
        ReadOnlySpan<Color32> pixels = texture.Smooth ? MipChain.Build(texture.Pixels, texture.width, texture.height, out levels) : texture.Pixels;
        fixed (Color32* data = pixels) gpu.Id = Rlgl.LoadTexture(data, texture.width, texture.height, format, levels);
        if (gpu.Id == 0)
        {
            gpu.Failed = true;
            Log.Warning($"Texture {texture.name} ({texture.width}x{texture.height}) could not be uploaded; it draws white.");
            return;
        }

        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        var smooth = texture.Smooth;
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, !smooth ? Rlgl.TEXTURE_FILTER_NEAREST
            : levels > 1 ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MAG_FILTER, smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        gpu.Version = texture.Version;
        gpu.Smooth = texture.Smooth;
    }

    /// <summary>The GPU side of an engine texture, kept in its backend slot.</summary>
    private sealed class GpuTexture
    {
        public uint Id;
        public int Version;
        public bool Smooth;
        public bool Failed;

        ~GpuTexture()
        {
            if (Id != 0) Released.Enqueue(Id);
        }
    }
}
