using System.Numerics;

namespace Numbloom.Engine;

/// <summary>A sprite (or a plain colour) in its rectangle: whole, nine-sliced or partly filled.</summary>
public class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    /// <summary>Origins: horizontal Left=0/Right=1; vertical Bottom=0/Top=1; radial 90 corners BL,TL,TR,BR; radial 180/360 Bottom,Left,Top,Right.</summary>
    public enum Origin
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private Type _type = Type.Simple;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    public Type type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    public int fillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    public bool preserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Slice borders are sprite pixels times this, in layout units.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, value);
    }

    public float fillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Mathf.Clamp01(value));
    }

    /// <summary>Stores a setting the triangles are made from, and has them made again when it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    protected internal override Texture2D MainTexture => sprite?.texture ?? Texture2D.White;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size;
    }

    // Only a plain image is known to draw exactly its rectangle: a derived one may add or leave out parts.
    internal override bool CoversRectOpaquely =>
        GetType() == typeof(Image) && type == Type.Simple && (sprite is null || !preserveAspect) && DrawColor.a >= 1f
        && (sprite?.texture ?? Texture2D.White).IsOpaque;

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        var r = rectTransform.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var c = DrawColor;
        if (preserveAspect && sprite is not null && type != Type.Sliced) r = FitAspect(r, sprite.rect.width / sprite.rect.height);
        switch (type)
        {
            case Type.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                Sliced(mesh, r, c);
                break;
            case Type.Filled:
                Filled(mesh, r, c);
                break;
            default:
                var (u0, v0, u1, v1) = Uv();
                mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, u0, v0, u1, v1, c);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.center.X - w / 2, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h / 2, r.width, h);
    }

    /// <summary>The sprite's uv box: (u0, v0) bottom-left, (u1, v1) top-right, v measured down from the texture's top.</summary>
    private (float U0, float V0, float U1, float V1) Uv()
    {
        if (sprite is null) return (0, 1, 1, 0);
        var t = sprite.texture;
        var s = sprite.rect;
        return (s.xMin / t.width, s.yMax / t.height, s.xMax / t.width, s.yMin / t.height);
    }

    private void Sliced(MeshBuilder mesh, Rect r, Color c) => AddSliced(mesh, sprite!, r, sprite!.border * pixelsPerUnitMultiplier, c);

    /// <summary>
    /// Nine quads of <paramref name="s"/> over <paramref name="r"/>, with the slice borders laid out at
    /// <paramref name="border"/> layout units (left, bottom, right, top); the middle one only when <paramref name="middle"/>
    /// (a face that hides it need not be drawn under).
    /// </summary>
    protected static void AddSliced(MeshBuilder mesh, Sprite s, Rect r, Vector4 border, Color c, bool middle = true)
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

    private void Filled(MeshBuilder mesh, Rect r, Color c)
    {
        var amount = _fillAmount;
        if (amount <= 0f) return;
        var (u0, v0, u1, v1) = Uv();
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = r.width * amount;
            var fromRight = fillOrigin == 1;
            var x0 = fromRight ? r.xMax - w : r.xMin;
            var x1 = fromRight ? r.xMax : r.xMin + w;
            mesh.AddQuad(x0, r.yMin, x1, r.yMax, Lerp(u0, u1, (x0 - r.xMin) / r.width), v0, Lerp(u0, u1, (x1 - r.xMin) / r.width), v1, c);
            return;
        }
        if (fillMethod == FillMethod.Vertical)
        {
            var h = r.height * amount;
            var fromTop = fillOrigin == 1;
            var y0 = fromTop ? r.yMax - h : r.yMin;
            var y1 = fromTop ? r.yMax : r.yMin + h;
            mesh.AddQuad(r.xMin, y0, r.xMax, y1, u0, Lerp(v0, v1, (y0 - r.yMin) / r.height), u1, Lerp(v0, v1, (y1 - r.yMin) / r.height), c);
            return;
        }
        Radial(mesh, r, c, amount, (u0, v0, u1, v1));
    }

    private void Radial(MeshBuilder mesh, Rect r, Color c, float amount, (float U0, float V0, float U1, float V1) uv)
    {
        // The sweep turns about a pivot (centre, an edge's middle or a corner) from the origin's direction.
        Vector2 pivot;
        float range, start;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                var corner = fillOrigin & 3;
                pivot = corner switch
                {
                    0 => new Vector2(r.xMin, r.yMin),
                    1 => new Vector2(r.xMin, r.yMax),
                    2 => new Vector2(r.xMax, r.yMax),
                    _ => new Vector2(r.xMax, r.yMin),
                };
                range = 90f;
                start = corner switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                break;
            case FillMethod.Radial180:
                pivot = (Origin)(fillOrigin & 3) switch
                {
                    Origin.Bottom => new Vector2(r.center.X, r.yMin),
                    Origin.Left => new Vector2(r.xMin, r.center.Y),
                    Origin.Top => new Vector2(r.center.X, r.yMax),
                    _ => new Vector2(r.xMax, r.center.Y),
                };
                range = 180f;
                start = (Origin)(fillOrigin & 3) switch { Origin.Bottom => 180f, Origin.Left => 90f, Origin.Top => 0f, _ => 270f };
                break;
            default:
                pivot = r.center;
                range = 360f;
                start = (Origin)(fillOrigin & 3) switch { Origin.Bottom => 270f, Origin.Left => 180f, Origin.Top => 90f, _ => 0f };
                break;
        }
        // Partial sweeps turned the other way start from the far edge of their range.
        if (!fillClockwise && fillMethod != FillMethod.Radial360) start -= range;
        var sweep = range * amount;
        var dir = fillClockwise ? -1f : 1f;

        // The outline runs straight along each edge, so the rectangle's corners inside the sweep are its only bends.
        Span<float> bends = stackalloc float[6];
        var n = 0;
        bends[n++] = 0f;
        Span<Vector2> corners = [new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin)];
        foreach (var corner in corners)
        {
            var d = corner - pivot;
            if (d.LengthSquared() < 1e-6f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            var rel = (((angle - start) * dir) % 360f + 360f) % 360f;
            if (rel > 1e-3f && rel < sweep - 1e-3f) bends[n++] = rel;
        }
        bends[n++] = sweep;
        bends[..n].Sort();
        var prev = Boundary(r, pivot, start);
        for (var i = 1; i < n; i++)
        {
            var next = Boundary(r, pivot, start + dir * bends[i]);
            mesh.AddTriangle(pivot, UvAt(r, pivot, uv), prev, UvAt(r, prev, uv), next, UvAt(r, next, uv), c);
            prev = next;
        }
    }

    private static Vector2 UvAt(Rect r, Vector2 p, (float U0, float V0, float U1, float V1) uv) =>
        new(Lerp(uv.U0, uv.U1, (p.X - r.xMin) / r.width), Lerp(uv.V0, uv.V1, (p.Y - r.yMin) / r.height));

    /// <summary>Where a ray from <paramref name="pivot"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Boundary(Rect r, Vector2 pivot, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - pivot.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - pivot.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - pivot.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - pivot.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return pivot + d * t;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
