using System.Runtime.InteropServices;

namespace Numbloom.Engine;

/// <summary>
/// A texture's full mipmap chain built on the CPU, every level after the one before, each texel the
/// mean of the 2x2 block under it, down to 1x1. Each level is half the one before rounded down, as
/// the graphics libraries count them, so an odd last row or column is left out; a side of one stays one.
/// A backend uploads it with the texture: a driver's own mipmap generation can cost milliseconds a
/// texture on a software renderer, where this is microseconds for small textures, with the same filter.
/// </summary>
/// <remarks>Pure: safe on any thread, so a large chain can be made while the window opens.</remarks>
public static class MipChain
{
    /// <summary>The number of levels of a full chain for a texture of this size.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Every level of <paramref name="top"/> one after another, the top level first, as the upload wants them.</summary>
    public static Color32[] Build(ReadOnlySpan<Color32> top, int width, int height, out int levels)
    {
        var chain = new Color32[ChainTexels(width, height, out levels)];
        Fill(MemoryMarshal.AsBytes(top), width, height, 4, MemoryMarshal.AsBytes(chain.AsSpan()), levels);
        return chain;
    }

    /// <summary>
    /// The same for a texture of <paramref name="channels"/> bytes a texel (a font atlas of grey and
    /// alpha, say), each channel averaged on its own.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, int channels, out int levels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var chain = new byte[ChainTexels(width, height, out levels) * channels];
        Fill(top, width, height, channels, chain, levels);
        return chain;
    }

    private static int ChainTexels(int width, int height, out int levels)
    {
        levels = Levels(width, height);
        var total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        return total;
    }

    private static void Fill(ReadOnlySpan<byte> top, int width, int height, int channels, Span<byte> chain, int levels)
    {
        top[..(width * height * channels)].CopyTo(chain);
        var from = 0;
        var to = width * height * channels;
        for (var l = 1; l < levels; l++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(chain.Slice(from, width * height * channels), width, height, chain.Slice(to, w * h * channels), w, h, channels);
            from = to;
            to += w * h * channels;
            width = w;
            height = h;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        for (var y = 0; y < dh; y++)
        {
            var row0 = Math.Min(2 * y, sh - 1) * sw;
            var row1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                var a = (row0 + x0) * channels;
                var b = (row0 + x1) * channels;
                var c = (row1 + x0) * channels;
                var d = (row1 + x1) * channels;
                var o = (y * dw + x) * channels;
                for (var k = 0; k < channels; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}
