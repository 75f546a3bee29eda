using System.Numerics;

namespace Numbloom.Engine.Tests.Rendering;

public sealed class TexelScaleTests
{
    /// <summary>A 64 x 32 texture, whole, on a triangle of a <paramref name="w"/> x <paramref name="h"/> pixel box turned by <paramref name="degrees"/>.</summary>
    private static float Drawn(float w, float h, float degrees = 0f, bool mirrored = false)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(300f, 200f);
        Vector2 P(float x, float y) => Vector2.Transform(new Vector2(mirrored ? -x : x, y), turn);
        return TexelScale.OfTriangle(P(0, 0), P(w, 0), P(w, h), new(0, 0), new(1, 0), new(1, 1), 64, 32);
    }

    [Theory]
    [InlineData(64f, 32f, 0f, 1f)] // at its size
    [InlineData(128f, 64f, 0f, 0.5f)] // twice as large
    [InlineData(16f, 8f, 0f, 4f)] // a quarter
    [InlineData(64f, 32f, 90f, 1f)] // turned a quarter: still one texel a pixel
    [InlineData(64f, 32f, 30f, 1f)]
    [InlineData(32f, 32f, 0f, 2f)] // squeezed along x only: the longer step counts
    [InlineData(640f, 4f, 0f, 8f)] // stretched along, squeezed across, as a panel's edge
    public void The_longer_step_in_texels_for_one_pixel_across_or_down(float w, float h, float degrees, float expected) =>
        Assert.Equal(expected, Drawn(w, h, degrees), 3);

    [Fact]
    public void A_mirrored_triangle_scales_as_the_unmirrored_one() =>
        Assert.Equal(Drawn(16f, 8f), Drawn(16f, 8f, mirrored: true), 4);

    [Fact]
    public void A_shear_reads_further_along_the_sheared_side()
    {
        // The texture's top row along x, its left column leaning over by one texel a pixel down.
        var scale = TexelScale.OfTriangle(new(0, 0), new(64, 0), new(64 + 32, 32), new(0, 0), new(1, 0), new(1, 1), 64, 32);

        // One pixel down moves 1 texel down and, undoing the lean, 1 texel back along x.
        Assert.Equal(MathF.Sqrt(2f), scale, 3);
    }

    [Fact]
    public void A_triangle_without_area_has_no_scale()
    {
        Assert.Equal(0f, TexelScale.OfTriangle(new(5, 5), new(9, 9), new(9, 9), new(0, 0), new(1, 0), new(1, 1), 64, 32));
        Assert.Equal(0f, TexelScale.OfTriangle(new(0, 0), new(4, 4), new(8, 8), new(0, 0), new(1, 0), new(1, 1), 64, 32));
    }
}
