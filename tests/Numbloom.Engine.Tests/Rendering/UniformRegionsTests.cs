using System.Numerics;

namespace Numbloom.Engine.Tests.Rendering;

public sealed class UniformRegionsTests
{
    private static readonly Color32 W = new(255, 255, 255, 255);
    private static readonly Color32 E = new(255, 255, 255, 0);
    private static readonly Color32 G = new(200, 200, 200, 255);

    // A 6 x 4 picture: a clear rim, a white middle with one grey texel in its lower right.
    private static readonly Color32[] Picture =
    [
        E, E, E, E, E, E,
        E, W, W, W, W, E,
        E, W, W, W, G, E,
        E, E, E, E, E, E,
    ];

    private static readonly UniformRegions Regions = new(Picture, 6, 4);

    [Theory]
    [InlineData(1, 1, 3, 2, true)] // the white block
    [InlineData(1, 1, 4, 1, true)] // one white row
    [InlineData(1, 1, 4, 2, false)] // takes in the grey texel
    [InlineData(0, 1, 3, 2, false)] // takes in the rim
    [InlineData(2, 2, 2, 2, true)] // a single texel
    [InlineData(-3, -3, -1, -1, true)] // beyond the corner: the corner texel, repeated outwards
    public void A_block_of_texels_has_a_colour_only_when_every_texel_has_it(int x0, int y0, int x1, int y1, bool uniform)
    {
        Assert.Equal(uniform, Regions.TryColour(x0, y0, x1, y1, out var colour));
        if (uniform) Assert.Equal(Picture[Math.Clamp(y0, 0, 3) * 6 + Math.Clamp(x0, 0, 5)], colour);
    }

    [Theory]
    // Texel centres of the white block run from 1.5 to 3.5 across and 1.5 to 2.5 down (of 6 and 4).
    [InlineData(1.5f, 1.5f, 3.4f, 2.4f, true)]
    [InlineData(1.4f, 1.5f, 3.4f, 2.4f, false)] // left of the first centre, the rim's texel is blended in
    [InlineData(1.5f, 1.5f, 3.6f, 2.4f, false)] // right of the last centre, the grey column is blended in
    [InlineData(1.5f, 1.5f, 3.4f, 2.6f, false)] // below the last centre, the rim's row
    [InlineData(1.5f, 1.5f, 3.5f, 2.4f, false)] // on the last centre the next texel counts too, so that rounding cannot blend it in
    public void A_box_of_coordinates_is_one_colour_only_when_all_that_filtering_reads_is(float x0, float y0, float x1, float y1, bool uniform)
    {
        var found = Regions.TryColour(new Vector2(x0 / 6f, y0 / 4f), new Vector2(x1 / 6f, y1 / 4f), out var colour);

        Assert.Equal(uniform, found);
        if (uniform) Assert.Equal(W, colour);
    }

    [Fact]
    public void Coordinates_that_are_not_numbers_or_far_outside_are_never_one_colour()
    {
        var plain = new UniformRegions([W, W, W, W], 2, 2);

        Assert.True(plain.TryColour(new Vector2(0f), new Vector2(1f), out _));
        Assert.False(plain.TryColour(new Vector2(float.NaN), new Vector2(1f), out _));
        Assert.False(plain.TryColour(new Vector2(0f), new Vector2(1e30f), out _));
    }
}
