namespace Numbloom.Engine;

/// <summary>
/// A drawing layer. A root canvas covers the screen; a nested canvas with <see cref="overrideSorting"/>
/// draws its subtree as its own layer, ordered by <see cref="sortingOrder"/> among all layers
/// (ties keep the order in which the layers are met). Drawing and hit testing share that order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceCamera;
    public Camera? worldCamera { get; set; }
    public bool pixelPerfect { get; set; }
    public bool overrideSorting { get; set; }
    public int sortingOrder { get; set; }

    public bool isRootCanvas => transform.ParentNode?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Layout units to screen pixels.</summary>
    public float scaleFactor => World.Require.UI.ScaleFactor;
}
