using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Collects a graphic's triangles. Points are given in the graphic's own rectangle space and turned into
/// screen pixels on the way in; one shared buffer serves every graphic, so drawing allocates nothing.
/// </summary>
public sealed class MeshBuilder
{
    private UIVertex[] _vertices = new UIVertex[1024];
    private Matrix3x2 _toScreen;

    public int Count { get; private set; }

    internal float Alpha { get; private set; } = 1f;

    internal ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, Count);

    internal void Begin(Matrix3x2 localToScreen, float alpha)
    {
        _toScreen = localToScreen;
        Alpha = alpha;
        Count = 0;
    }

    public void AddTriangle(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Color color)
    {
        Reserve(3);
        var c32 = (color with { a = color.a * Alpha }).ToColor32();
        _vertices[Count++] = new UIVertex(Vector2.Transform(a, _toScreen), ua, c32);
        _vertices[Count++] = new UIVertex(Vector2.Transform(b, _toScreen), ub, c32);
        _vertices[Count++] = new UIVertex(Vector2.Transform(c, _toScreen), uc, c32);
    }

    /// <summary>An axis-aligned quad in local space with a uv rectangle (u0,v0 at the bottom-left corner).</summary>
    public void AddQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var bl = new Vector2(x0, y0);
        var tl = new Vector2(x0, y1);
        var tr = new Vector2(x1, y1);
        var br = new Vector2(x1, y0);
        AddTriangle(bl, new Vector2(u0, v0), tl, new Vector2(u0, v1), tr, new Vector2(u1, v1), color);
        AddTriangle(bl, new Vector2(u0, v0), tr, new Vector2(u1, v1), br, new Vector2(u1, v0), color);
    }

    private void Reserve(int extra)
    {
        if (Count + extra <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + extra));
    }
}
