/*
 * Pins the arithmetic behind shrunken texture copies. `StepFor` turns a scale, in texels per
 * pixel, into a quarter-octave step, `Side` turns a size and a step into the copy's side, and
 * `Shrink` averages the pixels into a copy of the asked size. Results are checked against worked
 * numbers or against `MipChain`.
 */
namespace Numbloom.Engine.Tests.Rendering;

public sealed class ShrunkCopiesTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 0)]
    [InlineData(1.001f, 1)]
    [InlineData(1.1892f, 1)] // exactly a quarter octave
    [InlineData(1.19f, 2)]
    [InlineData(2f, 4)]
    [InlineData(2.5f, 6)]
    [InlineData(17f, 17)]
    public void A_step_is_the_first_quarter_octave_at_or_above_the_scale(float scale, int step)
    {
        // Four steps make a doubling, so the step is 4 * log2(scale) rounded up, and 0 for scales
        // up to 1: 2.5 gives 5.29, hence 6.
        Assert.Equal(step, ShrunkCopies.StepFor(scale));
    }

    [Theory]
    [InlineData(126, 1.001f)]
    [InlineData(126, 1.5f)]
    [InlineData(126, 2f)]
    [InlineData(130, 3.3f)]
    [InlineData(256, 7.9f)]
    [InlineData(4, 2.2f)]
    public void The_copy_of_a_step_is_read_at_most_one_texel_a_pixel_and_magnified_little(int size, float scale)
    {
        var side = ShrunkCopies.Side(size, ShrunkCopies.StepFor(scale));

        // Rounding the side down keeps this at or below one: for 4 texels at scale 2.2, a side of
        // 2 would give 1.1, while a side of 1 gives 0.55.
        var texelsPerPixel = scale * side / size;
        Assert.InRange(texelsPerPixel, 0f, 1f);
        // A side rounded down to few texels may fall further; a texture of many stays within a quarter octave (and a texel).
        if (size / scale >= 16f) Assert.InRange(texelsPerPixel, 1f / 1.19f - 1f / side, 1f);
    }

    [Fact]
    public void A_halving_gives_the_means_of_the_two_by_two_blocks_as_the_mipmaps_do()
    {
        var top = Pattern(8, 6);
        var chain = MipChain.Build(top, 8, 6, out _);

        var copy = ShrunkCopies.Shrink(top, 8, 6, 4, 3);

        Assert.Equal(chain.AsSpan(48, 12).ToArray(), copy);
    }

    [Fact]
    public void An_uneven_shrink_weighs_each_texel_by_the_area_under_the_target_one()
    {
        // Three texels into two: each target takes one whole texel and half of the middle one.
        Color32[] top = [new(0, 0, 0, 0), new(90, 90, 90, 90), new(240, 240, 240, 240)];

        // Each target spans 1.5 texels: (0 + 90 / 2) / 1.5 = 30 and (90 / 2 + 240) / 1.5 = 190.
        var copy = ShrunkCopies.Shrink(top, 3, 1, 2, 1);

        Assert.Equal([new Color32(30, 30, 30, 30), new Color32(190, 190, 190, 190)], copy);
    }

    [Fact]
    public void A_stretch_of_one_colour_stays_that_colour_and_a_side_of_one_stays_one()
    {
        var top = Enumerable.Repeat(new Color32(17, 200, 3, 128), 37 * 5).ToArray();

        var copy = ShrunkCopies.Shrink(top, 37, 5, 11, 1);

        Assert.All(copy, c => Assert.Equal(new Color32(17, 200, 3, 128), c));
        Assert.Equal(11, copy.Length);
        Assert.Equal(1, ShrunkCopies.Side(5, 40));
    }

    [Fact]
    public void A_copy_larger_than_the_texture_or_of_missing_pixels_is_refused()
    {
        var top = Pattern(4, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => ShrunkCopies.Shrink(top, 4, 4, 5, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShrunkCopies.Shrink(top, 4, 4, 2, 0));
        // `Assert.Throws` wants the exact type, so ten pixels of sixteen must raise plain
        // `ArgumentException`, not the derived range exception.
        Assert.Throws<ArgumentException>(() => ShrunkCopies.Shrink(top.AsSpan(0, 10), 4, 4, 2, 2));
    }

    /// <summary>
    /// Each channel steps by its own amount and wraps at 256, so misplaced texels or swapped
    /// channels show up.
    /// </summary>
    private static Color32[] Pattern(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 37), (byte)(i * 11 + 5), (byte)(255 - i * 7), (byte)(i * 29 + 3));
        return pixels;
    }
}
