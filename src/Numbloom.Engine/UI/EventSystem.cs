namespace Numbloom.Engine;

/// <summary>
/// The pointer-event dispatcher. The most recently enabled one is current; without a current one no
/// pointer event is delivered.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public static EventSystem? current => World.Current?.UI.CurrentEventSystem;

    /// <summary>Screen pixels the pointer must travel before a press becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = 8f;

    internal PointerEventData Pointer { get; } = new();

    protected override void OnEnable() => World.Require.UI.CurrentEventSystem = this;

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        var ui = World.Require.UI;
        if (ReferenceEquals(ui.CurrentEventSystem, this)) ui.CurrentEventSystem = null;
    }

    /// <summary>Every raycastable graphic under <paramref name="screenPoint"/>, front to back.</summary>
    public void RaycastAll(System.Numerics.Vector2 screenPoint, List<RaycastResult> results) =>
        World.Require.UI.RaycastAll(screenPoint, results);

    public bool IsPointerOverGameObject() => Pointer.pointerCurrentRaycast.isValid;
}
