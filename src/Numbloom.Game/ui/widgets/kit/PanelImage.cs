using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A panel's image that also lays its own soft drop shadow under itself, drawn from the same
/// texture in the same pass: a shadow object would either draw over the panel or be left behind
/// when the panel scales and moves.
/// </summary>
/// <remarks>
/// Every pixel sent costs on a software rasteriser, seen or not: the middle of the shadow is left out
/// where an opaque face lies over it, and a panel told that an opaque one inside covers its middle
/// (<see cref="coveredMiddle"/>) leaves out its own.
/// </remarks>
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

    /// <summary>An opaque panel over this one hides the middle of its nine slices, so that part is not sent.</summary>
    public bool coveredMiddle { get; set; }

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        var r = rectTransform.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var kit = sprite?.texture == KitSprites.PanelShadow.texture;
        // The shadow shares the face's texture, so it can only come with the kit's own face.
        if (castShadow && kit) AddShadow(mesh, r);
        if (coveredMiddle && kit && type == Type.Sliced) AddSliced(mesh, sprite!, r, sprite!.border * pixelsPerUnitMultiplier, Tint, middle: false);
        else base.PopulateMesh(mesh);
    }

    private Color Tint => color * StateTint;

    private void AddShadow(MeshBuilder mesh, Rect r)
    {
        var s = KitSprites.PanelShadow;
        var m = pixelsPerUnitMultiplier;
        var spread = KitSprites.ShadowBlur * m;
        var box = Rect.MinMax(r.xMin - spread, r.yMin - spread - shadowDrop, r.xMax + spread, r.yMax + spread - shadowDrop);
        var tint = Tint;
        var c = Palette.Shadow with { a = Palette.Shadow.a * tint.a };
        AddSliced(mesh, s, box, s.border * m, c, middle: !FaceHidesShadowMiddle(r, m, tint));
    }

    /// <summary>
    /// Whether the face, drawn opaquely over the shadow, covers the shadow's middle slice: that slice lies
    /// the corner radius (and a pixel) inside the face's edges, less the drop, where the face's own
    /// middle band is solid unless the slices had to shrink (a covered middle is hidden all the same).
    /// </summary>
    private bool FaceHidesShadowMiddle(Rect r, float m, Color tint)
    {
        if (tint.a < 1f) return false;
        var inset = (KitSprites.PanelRadius + 1) * m;
        var shadowBorder = (KitSprites.PanelRadius + KitSprites.ShadowBlur + 1) * m;
        var shadowBox = new Vector2(r.width, r.height) + new Vector2(2f * KitSprites.ShadowBlur * m);
        return inset - MathF.Abs(shadowDrop) >= m
            && r.width >= 2f * inset && r.height >= 2f * inset
            && shadowBox.X >= 2f * shadowBorder && shadowBox.Y >= 2f * shadowBorder;
    }

    /// <summary>Corner radius in layout units; the shadow's blur scales with it.</summary>
    public void SetCornerRadius(float radius) => pixelsPerUnitMultiplier = radius / KitSprites.PanelRadius;
}
