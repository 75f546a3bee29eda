/*
 * Checks `MipChain` on small pictures with known answers: how many levels a chain has, how each is
 * averaged from the one before, and where it lies. `Build` returns one flat array with the levels
 * end to end, largest first, so a test finds a level by adding up the sizes of those above it.
 */
namespace Numbloom.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(118, 138, 8)] // 138 69 34 17 8 4 2 1
    [InlineData(4, 256, 9)] // the narrow side stays 1 while the long one halves on
    [InlineData(5, 1, 3)]
    public void A_full_chain_halves_each_side_rounding_down_until_both_are_one(int width, int height, int levels)
    {
        var top = new Color32[width * height];

        var chain = MipChain.Build(top, width, height, out var built);

        Assert.Equal(levels, built);
        Assert.Equal(levels, MipChain.Levels(width, height));
        var expected = 0;
        // Adds up the texels of all levels, which the chain must hold without gaps: 5x1 gives 5 +
        // 2 + 1 = 8. `Math.Max` keeps a side that has reached one from falling to zero.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_two_by_two_blocks_of_the_one_before()
    {
        // A 4x2 strip: the left block is black and white, the right one four greys with alpha.
        Color32[] top =
        [
            new(0, 0, 0, 255), new(255, 255, 255, 255), new(10, 20, 30, 40), new(11, 21, 31, 41),
            new(255, 255, 255, 255), new(0, 0, 0, 255), new(12, 22, 32, 42), new(13, 23, 33, 43),
        ];

        var chain = MipChain.Build(top, 4, 2, out var levels);

        Assert.Equal(3, levels);
        Assert.Equal(top, chain[..8]);
        Assert.Equal(new Color32(128, 128, 128, 255), chain[8]);
        Assert.Equal(new Color32(12, 22, 32, 42), chain[9]); // 11.5 rounds up
        // Averaged from the rounded level before, not from the top: alpha (255 + 42) / 2 = 148.5
        // gives 149, while the eight top alphas average 148.25.
        Assert.Equal(new Color32(70, 75, 80, 149), chain[10]); // one row: each texel counts twice
    }

    [Fact]
    public void An_odd_last_column_is_left_out_of_the_next_level()
    {
        Color32[] top =
        [
            new(100, 100, 100, 255), new(100, 100, 100, 255), new(255, 0, 0, 255),
            new(100, 100, 100, 255), new(100, 100, 100, 255), new(255, 0, 0, 255),
        ];

        var chain = MipChain.Build(top, 3, 2, out var levels);

        Assert.Equal(2, levels);
        // Index 6 follows the 3x2 top; any red blended in would move the colour off 100.
        Assert.Equal(new Color32(100, 100, 100, 255), chain[6]);
    }

    [Fact]
    public void A_texture_of_two_bytes_a_texel_averages_each_channel_on_its_own()
    {
        // Grey and alpha, 2x2: a font atlas's white glyph coverage fading out.
        byte[] top = [255, 0, 255, 255, 255, 100, 255, 50];

        var chain = MipChain.Build(top, 2, 2, 2, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(top, chain[..8]);
        Assert.Equal([255, 101], chain[8..]); // (0 + 255 + 100 + 50) / 4 = 101.25
    }
}
