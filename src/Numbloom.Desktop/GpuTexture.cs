using System.Collections.Concurrent;
using System.Numerics;
using Numbloom.Engine;
using Raylib_cs;
using Texture2D = Numbloom.Engine.Texture2D;

namespace Numbloom.Desktop;

/// <summary>
/// The GPU side of an engine texture, kept in its backend slot: its top level with bilinear filtering, for
/// quads that draw it at its size or larger, and, each made the first time a quad draws it that much smaller,
/// shrunk copies, also bilinear (<see cref="ShrunkCopies"/>). The software rasteriser samples a texture
/// without mipmaps several times more cheaply than one with them. Main thread only.
/// </summary>
internal sealed unsafe class GpuTexture
{
    // Textures whose engine texture was collected; released on the main thread, which owns the GL context.
    private static readonly ConcurrentQueue<uint> Released = new();

    private uint _top;
    private uint[]? _shrunk;
    private UniformRegions? _uniform;
    private bool _shrinkFailed;
    private int _version;
    private bool _smooth;

    /// <summary>Whether quads that draw it smaller should use <see cref="Shrunk"/>: smooth and more than a texel.</summary>
    public bool Shrinkable { get; private set; }

    /// <summary>The texture's GPU side, uploaded again first if the engine texture changed; null when it cannot be uploaded.</summary>
    public static GpuTexture? Of(Texture2D texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendHandle = gpu;
            gpu.Upload(texture);
        }
        else if (gpu._top != 0 && (gpu._version != texture.Version || gpu._smooth != texture.Smooth))
        {
            // Draws already batched this frame must still see the old pixels.
            Rlgl.DrawRenderBatchActive();
            gpu.Unload();
            gpu.Upload(texture);
        }

        return gpu._top == 0 ? null : gpu;
    }

    /// <summary>Frees what collected textures left behind; call with nothing batched that uses them.</summary>
    public static void ReleaseCollected()
    {
        while (Released.TryDequeue(out var id)) Rlgl.UnloadTexture(id);
    }

    /// <summary>The top level, filtered as the engine texture asks.</summary>
    public uint Top => _top;

    /// <summary>
    /// The copy to draw with bilinear filtering where a quad spans <paramref name="scale"/> texels a pixel: the
    /// shrunk copy of that scale's step, made on first use; the top level when it cannot be made.
    /// </summary>
    public uint Shrunk(Texture2D texture, float scale)
    {
        _shrunk ??= new uint[ShrunkCopies.StepFor(Math.Max(texture.width, texture.height)) + 1];
        var step = Math.Min(ShrunkCopies.StepFor(scale), _shrunk.Length - 1);
        if (step == 0) return _top;
        if (_shrunk[step] != 0) return _shrunk[step];
        if (_shrinkFailed) return _top;

        var w = ShrunkCopies.Side(texture.width, step);
        var h = ShrunkCopies.Side(texture.height, step);
        var pixels = ShrunkCopies.Shrink(texture.Pixels, texture.width, texture.height, w, h);
        uint id;
        fixed (Color32* data = pixels) id = Rlgl.LoadTexture(data, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            _shrinkFailed = true;
            Log.Warning($"A smaller copy of texture {texture.name} ({texture.width}x{texture.height}) could not be uploaded; it is drawn from its top level.");
            return _top;
        }

        Parameters(id, Rlgl.TEXTURE_FILTER_LINEAR, Rlgl.TEXTURE_FILTER_LINEAR);
        return _shrunk[step] = id;
    }

    /// <summary>The one colour the texture has wherever its top level is read for the box <paramref name="uvMin"/> to <paramref name="uvMax"/>, if it has one.</summary>
    public bool TryUniform(Texture2D texture, Vector2 uvMin, Vector2 uvMax, out Color32 colour)
    {
        _uniform ??= new UniformRegions(texture.Pixels, texture.width, texture.height);
        return _uniform.TryColour(uvMin, uvMax, out colour);
    }

    private void Upload(Texture2D texture)
    {
        _version = texture.Version;
        _smooth = texture.Smooth;
        Shrinkable = texture.Smooth && (texture.width > 1 || texture.height > 1);
        fixed (Color32* data = texture.Pixels) _top = Rlgl.LoadTexture(data, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (_top == 0)
        {
            Log.Warning($"Texture {texture.name} ({texture.width}x{texture.height}) could not be uploaded; it draws white.");
            return;
        }

        var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Parameters(_top, filter, filter);
    }

    private void Unload()
    {
        if (_top != 0) Rlgl.UnloadTexture(_top);
        foreach (var id in _shrunk ?? []) if (id != 0) Rlgl.UnloadTexture(id);
        _top = 0;
        _shrunk = null;
        _shrinkFailed = false;
        _uniform = null;
    }

    private static void Parameters(uint id, int minFilter, int magFilter)
    {
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minFilter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, magFilter);
    }

    ~GpuTexture()
    {
        if (_top != 0) Released.Enqueue(_top);
        foreach (var id in _shrunk ?? []) if (id != 0) Released.Enqueue(id);
    }
}
