using System.Collections.Concurrent;
using System.Numerics;
using Numbloom.Engine;
using Raylib_cs;
using Texture2D = Numbloom.Engine.Texture2D;

namespace Numbloom.Desktop;

/// <summary>
/// The GPU side of an engine texture, kept in its backend slot: its top level alone with bilinear filtering,
/// for quads that draw it at its size or larger, and, made the first time a quad draws it smaller, a copy
/// with its whole mipmap chain and trilinear filtering. Both give the same pixels where the texture is not
/// minified, and the software rasteriser samples the first far more cheaply. Main thread only.
/// </summary>
internal sealed unsafe class GpuTexture
{
    // Textures whose engine texture was collected; released on the main thread, which owns the GL context.
    private static readonly ConcurrentQueue<uint> Released = new();

    private uint _top;
    private uint _mipped;
    private UniformRegions? _uniform;
    private bool _mipFailed;
    private int _version;
    private bool _smooth;

    /// <summary>Whether quads that draw it smaller should use <see cref="Mipped"/>: smooth and more than a texel.</summary>
    public bool Mipmappable { get; private set; }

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

    /// <summary>The copy with mipmaps, made on first use; the top level when it cannot be made.</summary>
    public uint Mipped(Texture2D texture)
    {
        if (_mipped != 0 || _mipFailed) return _mipped != 0 ? _mipped : _top;

        var chain = MipChain.Build(texture.Pixels, texture.width, texture.height, out var levels);
        fixed (Color32* data = chain) _mipped = Rlgl.LoadTexture(data, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (_mipped == 0)
        {
            _mipFailed = true;
            Log.Warning($"Texture {texture.name} ({texture.width}x{texture.height}) could not be uploaded with mipmaps; it is drawn without them.");
            return _top;
        }

        Parameters(_mipped, Rlgl.TEXTURE_FILTER_MIP_LINEAR, Rlgl.TEXTURE_FILTER_LINEAR);
        return _mipped;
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
        Mipmappable = texture.Smooth && (texture.width > 1 || texture.height > 1);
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
        if (_mipped != 0) Rlgl.UnloadTexture(_mipped);
        _top = _mipped = 0;
        _mipFailed = false;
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
        if (_mipped != 0) Released.Enqueue(_mipped);
    }
}
