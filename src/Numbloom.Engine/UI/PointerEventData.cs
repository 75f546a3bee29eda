using System.Numerics;

namespace Numbloom.Engine;

/// <summary>The one pointer's state, reused for every event it delivers.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin at the bottom-left corner.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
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

    public void Use() => used = true;
}
