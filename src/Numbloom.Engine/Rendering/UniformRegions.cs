using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Where a texture is all one colour, as the middle of a sliced panel is: a rectangle of texels is checked
/// in time proportional to its rows, from the run of equal texels that starts at each texel of a row.
/// A backend draws such a stretch from a one-texel texture, which the software rasteriser samples far more
/// cheaply and which gives the same pixels.
/// </summary>
public sealed class UniformRegions
{
    private readonly Color32[] _pixels;
    private readonly int[] _runs;
    private readonly int _width;
    private readonly int _height;

    /// <summary>Looks at <paramref name="pixels"/> (rows from the top) once; later changes to them are not seen.</summary>
    public UniformRegions(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("The pixels do not fill the size.", nameof(pixels));
        _width = width;
        _height = height;
        _pixels = pixels[..(width * height)].ToArray();
        _runs = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            _runs[row + width - 1] = 1;
            for (var x = width - 2; x >= 0; x--)
                _runs[row + x] = _pixels[row + x] == _pixels[row + x + 1] ? _runs[row + x + 1] + 1 : 1;
        }
    }

    /// <summary>
    /// The colour of texels <paramref name="x0"/> to <paramref name="x1"/> and <paramref name="y0"/> to
    /// <paramref name="y1"/> (inclusive, clamped to the texture as its edges repeat outwards), when all of them
    /// have it.
    /// </summary>
    public bool TryColour(int x0, int y0, int x1, int y1, out Color32 colour)
    {
        x0 = Math.Clamp(x0, 0, _width - 1);
        x1 = Math.Clamp(x1, 0, _width - 1);
        y0 = Math.Clamp(y0, 0, _height - 1);
        y1 = Math.Clamp(y1, 0, _height - 1);
        colour = _pixels[y0 * _width + x0];
        if (x1 < x0 || y1 < y0) return false;

        var span = x1 - x0 + 1;
        for (var y = y0; y <= y1; y++)
        {
            var i = y * _width + x0;
            if (_runs[i] < span || _pixels[i] != colour) return false;
        }

        return true;
    }

    /// <summary>
    /// The colour that filtering reads for any point of the box <paramref name="uvMin"/> to <paramref name="uvMax"/>
    /// (texture coordinates, 0 to 1 across), when every texel it may take, the bilinear neighbours included, has it.
    /// </summary>
    public bool TryColour(Vector2 uvMin, Vector2 uvMax, out Color32 colour)
    {
        colour = default;
        // Texel centres sit at half steps: a point reads the texel below it and the next one.
        var x0 = uvMin.X * _width - 0.5f;
        var x1 = uvMax.X * _width - 0.5f;
        var y0 = uvMin.Y * _height - 0.5f;
        var y1 = uvMax.Y * _height - 0.5f;
        if (!(x0 >= -_width && x1 <= 2 * _width && y0 >= -_height && y1 <= 2 * _height)) return false;
        return TryColour((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Floor(x1) + 1, (int)MathF.Floor(y1) + 1, out colour);
    }
}
