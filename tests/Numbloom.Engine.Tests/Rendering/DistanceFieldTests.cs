using System.Numerics;

namespace Numbloom.Engine.Tests.Rendering;

public class DistanceFieldTests
{
    private const int Pad = 12;
    private const float Spread = 10f;

    /// <summary>Coverage of a shape given by its exact signed distance, anti-aliased as a rasteriser would.</summary>
    private static byte[] Paint(int size, Func<Vector2, float> distance)
    {
        var px = new byte[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            px[y * size + x] = (byte)MathF.Round(Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * 255f);
        return px;
    }

    private static float Decode(byte value) => (0.5f - value / 255f) * 2f * Spread;

    public static TheoryData<string> Shapes => ["disc", "square turned 30 degrees"];

    private static Func<Vector2, float> Shape(string name) => name switch
    {
        "disc" => p => Vector2.Distance(p, new Vector2(20.3f, 19.6f)) - 13.2f,
        _ => p =>
        {
            var (s, c) = MathF.SinCos(MathF.PI / 6f);
            var q = p - new Vector2(20f, 20f);
            q = Vector2.Abs(new Vector2(c * q.X + s * q.Y, -s * q.X + c * q.Y)) - new Vector2(10f);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Distances_out_to_the_spread_follow_the_true_edge_within_a_fraction_of_a_pixel(string shape)
    {
        const int size = 40;
        var distance = Shape(shape);
        var field = new byte[(size + 2 * Pad) * (size + 2 * Pad)];
        DistanceField.FromCoverage(Paint(size, distance), size, size, Pad, Spread, field);

        var w = size + 2 * Pad;
        var worst = 0f;
        for (var y = 0; y < w; y++)
        for (var x = 0; x < w; x++)
        {
            // Where outlines are drawn: from just inside the edge to most of the spread outside.
            var truth = distance(new Vector2(x - Pad + 0.5f, y - Pad + 0.5f));
            if (truth is < -1f or > Spread - 1f) continue;
            worst = MathF.Max(worst, MathF.Abs(Decode(field[y * w + x]) - truth));
        }

        // The worst spots are off the square's corners, where this coverage is no true area either.
        Assert.InRange(worst, 0f, 0.4f);
    }

    [Fact]
    public void An_empty_glyph_is_far_outside_everywhere_and_a_full_one_reaches_out_from_its_border()
    {
        var empty = new byte[4 * 4];
        var field = new byte[(4 + 2 * Pad) * (4 + 2 * Pad)];
        DistanceField.FromCoverage(empty, 4, 4, Pad, Spread, field);
        Assert.All(field, v => Assert.Equal(DistanceField.FarOutside, v));

        var full = Enumerable.Repeat((byte)255, 16).ToArray();
        DistanceField.FromCoverage(full, 4, 4, Pad, Spread, field);
        var w = 4 + 2 * Pad;
        // The third pixel left of the square, on a middle row: its centre lies 2.5 pixels out.
        Assert.Equal(2.5f, Decode(field[(Pad + 1) * w + Pad - 3]), 0.05f);
        Assert.True(Decode(field[(Pad + 1) * w + Pad + 1]) < 0f);
    }
}
