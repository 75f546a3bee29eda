namespace Numbloom.Engine;

/// <summary>
/// A texture's full mipmap chain built on the CPU, every level after the one before, each texel the
/// mean of the 2x2 block under it, down to 1x1. Each level is half the one before rounded down, as
/// the graphics libraries count them, so an odd last row or column is left out; a side of one stays one.
/// A backend uploads it with the texture: a driver's own mipmap generation can cost milliseconds a
/// texture on a software renderer, where this is microseconds for small textures, with the same filter.
/// </summary>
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
        levels = Levels(width, height);
        var total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;

        var chain = new Color32[total];
        top.CopyTo(chain);
        var from = 0;
        var to = width * height;
        for (var l = 1; l < levels; l++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(chain.AsSpan(from, width * height), width, height, chain.AsSpan(to, w * h), w, h);
            from = to;
            to += w * h;
            width = w;
            height = h;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<Color32> src, int sw, int sh, Span<Color32> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min(2 * y + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                var a = src[y0 * sw + x0];
                var b = src[y0 * sw + x1];
                var c = src[y1 * sw + x0];
                var d = src[y1 * sw + x1];
                dst[y * dw + x] = new Color32(
                    (byte)((a.r + b.r + c.r + d.r + 2) >> 2),
                    (byte)((a.g + b.g + c.g + d.g + 2) >> 2),
                    (byte)((a.b + b.b + c.b + d.b + 2) >> 2),
                    (byte)((a.a + b.a + c.a + d.a + 2) >> 2));
            }
        }
    }
}
