using System.Numerics;

namespace Numbloom.Engine;

/// <summary>Points for hosts that script the pointer in canvas coordinates.</summary>
public sealed partial class World
{
    /// <summary>
    /// Canvas coordinates (the root canvas's world space: layout units, origin at its centre, y up) to
    /// screen pixels with a bottom-left origin.
    /// </summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => UI.WorldToScreen(canvasPoint.ToVector3());

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => UI.ScreenToWorld(screenPoint);

    /// <summary>The on-screen centre of an active object's rectangle (or its position).</summary>
    public bool TryGetScreenCenter(string objectNameOrPath, out Vector2 screenPoint)
    {
        screenPoint = default;
        var go = Find(objectNameOrPath);
        if (go is null) return false;
        var t = go.transform;
        var center = t is RectTransform rt ? rt.TransformPoint(rt.rect.center.ToVector3()) : t.position;
        screenPoint = UI.WorldToScreen(center);
        return true;
    }

    /// <summary>The graphics in drawing order (what is drawn last is hit first).</summary>
    public List<Graphic> DrawOrder() => UI.DrawOrder();

    /// <summary>The front-most graphic under a screen point, or null.</summary>
    public Graphic? RaycastScreen(Vector2 screenPoint) => UI.Raycast(screenPoint).graphic;

    /// <summary>Pixels of this frame's drawing; valid in the end-of-frame phase. Null when the host cannot read them.</summary>
    public Texture2D? ReadScreenPixels(int x, int y, int width, int height) => Options.ScreenReader?.ReadPixels(x, y, width, height);

    public Color ClearColor
    {
        get => UI.ClearColor;
        set => UI.ClearColor = value;
    }
}
