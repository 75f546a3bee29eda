using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The nine quads of a sliced sprite, laid out as the engine's sliced images lay them, with the middle one optional.</summary>
internal static class SlicedQuads
{
    /// <summary>
    /// Quads of <paramref name="s"/> over <paramref name="r"/> with the slice borders at <paramref name="border"/>
    /// layout units (left, bottom, right, top); the middle one only when <paramref name="middle"/>.
    /// </summary>
    public static void Add(MeshBuilder mesh, Sprite s, Rect r, System.Numerics.Vector4 border, Color c, bool middle)
    {
        var b = border;
        // Borders shrink together when the rectangle is smaller than they are.
        var kx = b.X + b.Z > r.width ? r.width / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > r.height ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * kx, r.xMax - b.Z * kx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * ky, r.yMax - b.W * ky, r.yMax];
        var t = s.texture;
        var sr = s.rect;
        Span<float> us = [sr.xMin / t.width, (sr.xMin + s.border.X) / t.width, (sr.xMax - s.border.Z) / t.width, sr.xMax / t.width];
        Span<float> vs = [sr.yMax / t.height, (sr.yMax - s.border.Y) / t.height, (sr.yMin + s.border.W) / t.height, sr.yMin / t.height];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (!middle && i == 1 && j == 1) continue;
            mesh.AddQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], c);
        }
    }
}
