using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.UI;

/// <summary>The icon painter skips whole blocks of pixels; what it paints must be what painting every pixel gives.</summary>
public class IconPainterTests
{
    private static readonly Color Gold = Color.Hex("#FFC531");
    private static readonly Color Ink = new(0.1f, 0.2f, 0.6f, 0.7f);

    // Shapes that sit across, inside, between and beyond the painter's blocks.
    public static TheoryData<string> Shapes => new("dot", "thin ring", "star", "cut box", "everything", "nothing");

    private static Func<Vector2, float> Shape(string name) => name switch
    {
        "dot" => p => Sdf.Circle(p, new Vector2(3.3f, -7.1f), 0.4f),
        "thin ring" => p => Sdf.Ring(p, new Vector2(1f, 2f), 31f, 0.6f),
        "star" => p => Sdf.Polygon(Sdf.Rotate(p, Vector2.Zero, 17f), Sdf.StarCorners(Vector2.Zero, 46f, 20f)),
        "cut box" => p => Sdf.Cut(Sdf.Box(p, new Vector2(-4f, 6f), new Vector2(30f, 18f), 6f), Sdf.Circle(p, new Vector2(10f, 6f), 12f)),
        "everything" => _ => -200f,
        "nothing" => _ => 200f,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Painting_by_blocks_gives_every_pixel_what_painting_each_pixel_gives(string shape)
    {
        // 100 is no multiple of the blocks, so the last row and column of blocks are partial.
        foreach (var size in new[] { 128, 100 })
        {
            var distance = Shape(shape);
            Func<Vector2, float> rim = p => distance(p) - 3.5f;

            var painted = new IconPainter(size).Fill(rim, Ink).Fill(distance, Gold).ToSprite("test").texture.Pixels.ToArray();

            Assert.Equal(EveryPixel(size, [(rim, Ink), (distance, Gold)]), painted);
        }
    }

    /// <summary>The plain way: each layer's coverage at every pixel centre, composited front over back.</summary>
    private static Color32[] EveryPixel(int size, (Func<Vector2, float> Distance, Color Color)[] layers)
    {
        var perUnit = size / (2f * IconPainter.Extent);
        var sum = new float[size * size * 4];
        foreach (var (distance, color) in layers)
        {
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / perUnit - IconPainter.Extent, IconPainter.Extent - (y + 0.5f) / perUnit);
                var a = Math.Clamp(0.5f - distance(p) * perUnit, 0f, 1f) * color.a;
                if (a <= 0f) continue;
                var i = (y * size + x) * 4;
                sum[i] = color.r * a + sum[i] * (1 - a);
                sum[i + 1] = color.g * a + sum[i + 1] * (1 - a);
                sum[i + 2] = color.b * a + sum[i + 2] * (1 - a);
                sum[i + 3] = a + sum[i + 3] * (1 - a);
            }
        }

        var pixels = new Color32[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = sum[i * 4 + 3];
            if (a > 0f) pixels[i] = new Color(sum[i * 4] / a, sum[i * 4 + 1] / a, sum[i * 4 + 2] / a, a).ToColor32();
        }

        return pixels;
    }
}
