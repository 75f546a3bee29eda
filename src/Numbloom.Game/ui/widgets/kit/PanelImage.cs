using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A panel's image that also lays its own soft drop shadow under itself, drawn from the same
/// texture in the same pass: a shadow object would either draw over the panel or be left behind
/// when the panel scales and moves.
/// </summary>
public sealed class PanelImage : Image
{
    private bool _castShadow = true;
    private float _shadowDrop = 20f;

    public bool castShadow
    {
        get => _castShadow;
        set => Set(ref _castShadow, value);
    }

    /// <summary>How far the shadow falls below the panel, in layout units.</summary>
    public float shadowDrop
    {
        get => _shadowDrop;
        set => Set(ref _shadowDrop, value);
    }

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
        var tint = color * StateTint;
        var c = Palette.Shadow with { a = Palette.Shadow.a * tint.a };
        AddSliced(mesh, s, box, s.border * m, c);
    }

    /// <summary>Corner radius in layout units; the shadow's blur scales with it.</summary>
    public void SetCornerRadius(float radius) => pixelsPerUnitMultiplier = radius / KitSprites.PanelRadius;
}
