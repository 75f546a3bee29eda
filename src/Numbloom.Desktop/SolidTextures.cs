using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// One-texel textures of single colours, nearest-filtered, for stretches of textures that are one colour:
/// the cheapest texture the rasteriser can read, with the same result. Main thread only.
/// </summary>
internal sealed unsafe class SolidTextures
{
    // A few colours cover the plain middles of the game's pictures; beyond that, stretches keep their texture.
    private const int MaxColours = 64;

    private readonly Dictionary<Color32, uint> _ids = [];

    /// <summary>The texture of <paramref name="colour"/>, or 0 when there is none to give.</summary>
    public uint Of(Color32 colour)
    {
        if (_ids.TryGetValue(colour, out var id)) return id;
        if (_ids.Count >= MaxColours) return 0;

        id = Rlgl.LoadTexture(&colour, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id != 0)
        {
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }

        // A failure is kept too, so that it is not tried again each frame.
        _ids[colour] = id;
        return id;
    }
}
