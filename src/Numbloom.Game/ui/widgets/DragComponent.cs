/*
 * Each handler looks up its callback when the event arrives, so callbacks swapped through
 * SetEventDataAction take effect from the next event, even in the middle of a drag.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Forwards its object's pointer-down, drag and pointer-up events to callbacks set by code (the card).</summary>
public sealed class DragComponent : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Action<PointerEventData>? DragAction;
    public Action<PointerEventData>? PointerDownAction;
    public Action<PointerEventData>? PointerUpAction;

    /// <summary>
    /// Overwrites all three slots together: a null argument clears that callback, it does not keep
    /// the earlier one.
    /// </summary>
    public void SetEventDataAction(Action<PointerEventData>? dragAction, Action<PointerEventData>? pointerDownAction,
        Action<PointerEventData>? pointerUpAction)
    {
        DragAction = dragAction;
        PointerDownAction = pointerDownAction;
        PointerUpAction = pointerUpAction;
    }

    /// <summary>
    /// With no callback set, the press is dropped silently.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => PointerDownAction?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => DragAction?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUpAction?.Invoke(eventData);
}
