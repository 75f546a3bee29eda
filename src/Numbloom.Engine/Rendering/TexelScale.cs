using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// How many texels a screen pixel spans where a triangle is drawn: the graphics libraries' scale factor
/// (the longer of the texture-space steps for one pixel across and one pixel down), whose base-2
/// logarithm picks the mipmap level. At 1 or less the texture is magnified and only its top level is read.
/// </summary>
public static class TexelScale
{
    /// <summary>
    /// The scale factor of the triangle (<paramref name="p0"/>, <paramref name="p1"/>, <paramref name="p2"/>)
    /// in pixels with texture coordinates (<paramref name="t0"/>, <paramref name="t1"/>, <paramref name="t2"/>)
    /// in 0 to 1 of a <paramref name="width"/> x <paramref name="height"/> texture; 0 for a triangle without area.
    /// </summary>
    public static float OfTriangle(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 t0, Vector2 t1, Vector2 t2, int width, int height)
    {
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var det = e1.X * e2.Y - e2.X * e1.Y;
        if (MathF.Abs(det) < 1e-6f) return 0f;

        var size = new Vector2(width, height);
        var s1 = (t1 - t0) * size;
        var s2 = (t2 - t0) * size;
        // The affine map from screen to texels, by its two columns: texels per pixel along x, then along y.
        var alongX = (s1 * e2.Y - s2 * e1.Y) / det;
        var alongY = (s2 * e1.X - s1 * e2.X) / det;
        return MathF.Sqrt(MathF.Max(alongX.LengthSquared(), alongY.LengthSquared()));
    }
}
