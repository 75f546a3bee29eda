/*
 * Defines what a pointer event carries and the interfaces that receive it. A component opts in to
 * an event by implementing its interface, which ExecuteEvents finds by type test and calls with
 * the PointerEventData. That object is a shared, mutable class instance, so a handler that needs
 * values later must copy them rather than keep the reference.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>What the raycaster found under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;
    public Vector3 worldPosition;

    /// <summary>
    /// A default result has no object and so counts as a miss. This is a plain null test: a
    /// destroyed object still passes.
    /// </summary>
    public readonly bool isValid => gameObject is not null;
}

/// <summary>The one pointer's state, reused for every event it delivers.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    /// <summary>
    /// RaycastResult is a struct, so assigning this to pointerPressRaycast takes a snapshot that
    /// later changes here leave alone.
    /// </summary>
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;
    public bool dragging;
    public bool eligibleForClick;
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;
    public int pointerId = -1;

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool used;

    /// <summary>
    /// Only raises the flag. ExecuteEvents.Execute does not read it, so the remaining handlers on
    /// the same object are still called.
    /// </summary>
    public void Use() => used = true;
}

/// <summary>
/// Has no members; it lets the generic methods of ExecuteEvents accept handler interfaces and
/// reject unrelated types at compile time.
/// </summary>
public interface IEventSystemHandler;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
