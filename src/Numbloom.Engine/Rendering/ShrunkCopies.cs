namespace Numbloom.Engine;

/// <summary>
/// Smaller copies of a texture for drawing it minified with plain bilinear filtering: for a quad that spans
/// <c>s</c> texels a pixel, the copy of the first step at least <c>s</c> times smaller, so that its texels are
/// read at one a pixel or fewer. Steps are a quarter octave apart, so a copy is never magnified more than
/// about 1.19 times where it is drawn: about as sharp as trilinear filtering from mipmaps, at a fraction of
/// the software rasteriser's cost a pixel.
/// </summary>
/// <remarks>Pure: safe on any thread.</remarks>
public static class ShrunkCopies
{
    /// <summary>Steps to an octave.</summary>
    public const int StepsPerOctave = 4;

    /// <summary>The first step whose copy is at least <paramref name="scale"/> times smaller: 0 for a scale of 1 or less.</summary>
    public static int StepFor(float scale) =>
        scale <= 1f ? 0 : (int)MathF.Ceiling(MathF.Log2(scale) * StepsPerOctave - 1e-4f);

    /// <summary>The side of step <paramref name="step"/>'s copy of a side of <paramref name="size"/> texels, rounded down (at least 1).</summary>
    public static int Side(int size, int step) => Math.Max(1, (int)(size / MathF.Pow(2f, step / (float)StepsPerOctave)));

    /// <summary>
    /// <paramref name="top"/> (<paramref name="width"/> x <paramref name="height"/>, rows from the top) shrunk to
    /// <paramref name="toWidth"/> x <paramref name="toHeight"/>, each texel the mean of the area of the source under it,
    /// each channel on its own as <see cref="MipChain"/> averages them.
    /// </summary>
    public static Color32[] Shrink(ReadOnlySpan<Color32> top, int width, int height, int toWidth, int toHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(toWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(toHeight, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(toWidth, width);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(toHeight, height);
        if (top.Length < width * height) throw new ArgumentException("The pixels do not fill the size.", nameof(top));

        // Columns first into a float row buffer, then rows: each pass weighs the source texels by how much of each lies under the target one.
        var columns = new float[height * toWidth * 4];
        var fx = width / (float)toWidth;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < toWidth; x++)
        {
            var o = (y * toWidth + x) * 4;
            var from = x * fx;
            var to = from + fx;
            for (var i = (int)from; i < width && i < to; i++)
            {
                var w = (MathF.Min(to, i + 1) - MathF.Max(from, i)) / fx;
                var c = top[y * width + i];
                columns[o] += c.r * w;
                columns[o + 1] += c.g * w;
                columns[o + 2] += c.b * w;
                columns[o + 3] += c.a * w;
            }
        }

        var result = new Color32[toWidth * toHeight];
        var fy = height / (float)toHeight;
        Span<float> sum = stackalloc float[4];
        for (var y = 0; y < toHeight; y++)
        for (var x = 0; x < toWidth; x++)
        {
            sum.Clear();
            var from = y * fy;
            var to = from + fy;
            for (var j = (int)from; j < height && j < to; j++)
            {
                var w = (MathF.Min(to, j + 1) - MathF.Max(from, j)) / fy;
                var o = (j * toWidth + x) * 4;
                for (var k = 0; k < 4; k++) sum[k] += columns[o + k] * w;
            }

            result[y * toWidth + x] = new Color32(Byte(sum[0]), Byte(sum[1]), Byte(sum[2]), Byte(sum[3]));
        }

        return result;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}
