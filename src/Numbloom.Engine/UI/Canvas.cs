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
    private bool _overrideSorting;
    private int _sortingOrder;

    public bool overrideSorting
    {
        get => _overrideSorting;
        set => DrawListSetting.Change(ref _overrideSorting, value);
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set => DrawListSetting.Change(ref _sortingOrder, value);
    }

    public bool isRootCanvas => transform.ParentNode?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Layout units to screen pixels.</summary>
    public float scaleFactor => World.Require.UI.ScaleFactor;
}
