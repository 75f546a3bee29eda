using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A panel's image that also lays its own soft drop shadow under itself, drawn from the same
/// texture in the same pass: a shadow object would either draw over the panel or be left behind
/// when the panel scales and moves.
/// </summary>
public sealed class PanelImage : Image
{
    public bool castShadow { get; set; } = true;

    /// <summary>How far the shadow falls below the panel, in layout units.</summary>
    public float shadowDrop { get; set; } = 20f;

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        // The shadow shares the face's texture, so it can only come with the kit's own face.
        if (castShadow && sprite?.texture == KitSprites.PanelShadow.texture) AddShadow(mesh);
        base.PopulateMesh(mesh);
    }

    private void AddShadow(MeshBuilder mesh)
    {
        var r = rectTransform.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var s = KitSprites.PanelShadow;
        var m = pixelsPerUnitMultiplier;
        var spread = KitSprites.ShadowBlur * m;
        var box = Rect.MinMax(r.xMin - spread, r.yMin - spread - shadowDrop, r.xMax + spread, r.yMax + spread - shadowDrop);
        var tint = color * stateTint;
        var c = Palette.Shadow with { a = Palette.Shadow.a * tint.a };
        var b = s.border * m;
        // Borders shrink together when the shadow is smaller than they are, as the face's do.
        var kx = b.X + b.Z > box.width ? box.width / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > box.height ? box.height / (b.Y + b.W) : 1f;
        b = new System.Numerics.Vector4(b.X * kx, b.Y * ky, b.Z * kx, b.W * ky);
        Span<float> xs = [box.xMin, box.xMin + b.X, box.xMax - b.Z, box.xMax];
        Span<float> ys = [box.yMin, box.yMin + b.Y, box.yMax - b.W, box.yMax];
        var t = s.texture;
        var sr = s.rect;
        Span<float> us = [sr.xMin / t.width, (sr.xMin + s.border.X) / t.width, (sr.xMax - s.border.Z) / t.width, sr.xMax / t.width];
        Span<float> vs = [sr.yMax / t.height, (sr.yMax - s.border.Y) / t.height, (sr.yMin + s.border.W) / t.height, sr.yMin / t.height];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
            mesh.AddQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], c);
    }

    /// <summary>Corner radius in layout units; the shadow's blur scales with it.</summary>
    public void SetCornerRadius(float radius) => pixelsPerUnitMultiplier = radius / KitSprites.PanelRadius;
}
