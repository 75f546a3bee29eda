using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Signed distance fields from anti-aliased coverage (a glyph as the rasteriser gives it), so that an
/// outline of any width up to the field's spread is one texture lookup per pixel.
/// </summary>
/// <remarks>
/// Edge pixels (partly covered) place the edge inside themselves from their coverage and its gradient;
/// every other pixel takes the nearest such edge point, found by passing the nearest point on to the
/// neighbours twice, forwards and backwards. Error stays well under a tenth of a pixel on smooth shapes.
/// </remarks>
public static class DistanceField
{
    /// <summary>The encoded value of a pixel at the spread or further outside the shape.</summary>
    public const byte FarOutside = 0;

    /// <summary>
    /// Writes the field of <paramref name="coverage"/> (<paramref name="width"/> x <paramref name="height"/>,
    /// 0 empty to 255 covered, rows from the top) into <paramref name="field"/>, which is <paramref name="pad"/>
    /// pixels larger on every side. A pixel at signed distance d from the edge (negative inside) holds
    /// 255 x (0.5 - d / (2 x <paramref name="spread"/>)), clamped: 128 on the edge.
    /// </summary>
    public static void FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int pad, float spread, Span<byte> field)
    {
        var w = width + 2 * pad;
        var h = height + 2 * pad;
        if (field.Length < w * h) throw new ArgumentException("The field is smaller than the padded coverage.", nameof(field));

        var a = new float[w * h];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            a[(y + pad) * w + x + pad] = coverage[y * width + x] / 255f;

        // Nearest edge point of each pixel, NaN while none is known.
        var edges = new Vector2[w * h];
        edges.AsSpan().Fill(new Vector2(float.NaN));
        Seed(a, w, h, edges);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                Offer(edges, w, x, y, x - 1, y);
                Offer(edges, w, x, y, x - 1, y - 1);
                Offer(edges, w, x, y, x, y - 1);
                if (x + 1 < w) Offer(edges, w, x, y, x + 1, y - 1);
            }

            for (var x = w - 2; x >= 0; x--) Offer(edges, w, x, y, x + 1, y);
        }

        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                if (x + 1 < w)
                {
                    Offer(edges, w, x, y, x + 1, y);
                    if (y + 1 < h) Offer(edges, w, x, y, x + 1, y + 1);
                }

                if (y + 1 < h) Offer(edges, w, x, y, x, y + 1);
                if (y + 1 < h) Offer(edges, w, x, y, x - 1, y + 1);
            }

            for (var x = 1; x < w; x++) Offer(edges, w, x, y, x - 1, y);
        }

        for (var i = 0; i < w * h; i++)
        {
            var e = edges[i];
            if (float.IsNaN(e.X))
            {
                field[i] = a[i] >= 0.5f ? (byte)255 : FarOutside;
                continue;
            }

            var d = Vector2.Distance(Centre(i % w, i / w), e);
            if (a[i] >= 0.5f) d = -d;
            field[i] = (byte)MathF.Round(Math.Clamp(0.5f - d / (2f * spread), 0f, 1f) * 255f);
        }
    }

    private static void Seed(float[] a, int w, int h, Vector2[] edges)
    {
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = y * w + x;
            var c = a[i];
            if (c is > 0f and < 1f)
            {
                // Sobel gradient: towards more coverage, that is inwards.
                var gx = At(a, w, h, x + 1, y - 1) + 2f * At(a, w, h, x + 1, y) + At(a, w, h, x + 1, y + 1)
                    - At(a, w, h, x - 1, y - 1) - 2f * At(a, w, h, x - 1, y) - At(a, w, h, x - 1, y + 1);
                var gy = At(a, w, h, x - 1, y + 1) + 2f * At(a, w, h, x, y + 1) + At(a, w, h, x + 1, y + 1)
                    - At(a, w, h, x - 1, y - 1) - 2f * At(a, w, h, x, y - 1) - At(a, w, h, x + 1, y - 1);
                var g = new Vector2(gx, gy);
                var len = g.Length();
                edges[i] = len > 1e-6f ? Centre(x, y) + g / len * EdgeOffset(gx / len, gy / len, c) : Centre(x, y);
            }
            else if (c >= 1f)
            {
                // A hard edge between a covered pixel and an empty one lies half-way.
                if (x > 0 && a[i - 1] <= 0f) edges[i] = Centre(x, y) - new Vector2(0.5f, 0f);
                else if (x + 1 < w && a[i + 1] <= 0f) edges[i] = Centre(x, y) + new Vector2(0.5f, 0f);
                else if (y > 0 && a[i - w] <= 0f) edges[i] = Centre(x, y) - new Vector2(0f, 0.5f);
                else if (y + 1 < h && a[i + w] <= 0f) edges[i] = Centre(x, y) + new Vector2(0f, 0.5f);
            }
        }
    }

    /// <summary>
    /// How far the edge lies from a pixel's centre along the unit gradient (gx, gy), from the pixel's
    /// coverage: an edge line cuts a unit square so that the covered part has that area.
    /// </summary>
    private static float EdgeOffset(float gx, float gy, float coverage)
    {
        gx = MathF.Abs(gx);
        gy = MathF.Abs(gy);
        if (gx < gy) (gx, gy) = (gy, gx);
        if (gy < 1e-6f) return 0.5f - coverage;
        var corner = 0.5f * gy / gx;
        if (coverage < corner) return 0.5f * (gx + gy) - MathF.Sqrt(2f * gx * gy * coverage);
        if (coverage < 1f - corner) return (0.5f - coverage) * gx;
        return -0.5f * (gx + gy) + MathF.Sqrt(2f * gx * gy * (1f - coverage));
    }

    private static void Offer(Vector2[] edges, int w, int x, int y, int nx, int ny)
    {
        if (nx < 0 || ny < 0) return;
        var candidate = edges[ny * w + nx];
        if (float.IsNaN(candidate.X)) return;
        ref var mine = ref edges[y * w + x];
        var p = Centre(x, y);
        if (float.IsNaN(mine.X) || Vector2.DistanceSquared(p, candidate) < Vector2.DistanceSquared(p, mine)) mine = candidate;
    }

    private static float At(float[] a, int w, int h, int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0f : a[y * w + x];

    private static Vector2 Centre(int x, int y) => new(x + 0.5f, y + 0.5f);
}
