/*
 * Turns each frame's pointer state into events on game objects. ProcessInput compares this frame's
 * input with the last one's, updates the hover, and then calls Press, Move or Release before it
 * handles the wheel. These steps share the event system's one PointerEventData: Press fills in the
 * targets, Move may turn the press into a drag, and Release delivers the ending and clears them.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Pointer routing. A press goes to the front-most target; a drag starts once the pointer has moved
/// <see cref="EventSystem.pixelDragThreshold"/> pixels, stays with the object that took it and
/// suppresses the click. A release delivers end drag, drop, up and then click, in that order.
/// </summary>
internal sealed partial class UISystem
{
    public void ProcessInput()
    {
        var es = CurrentEventSystem;
        // Without an active event system nothing is delivered and the pointer data keeps its last
        // state.
        if (es is null || !es.isActiveAndEnabled) return;
        var input = _world.Input;
        var previous = _world.PreviousInput;
        var data = es.Pointer;
        var pos = input.PointerPosition;
        // Must precede the next line, which overwrites the old position.
        data.delta = pos - data.position;
        data.position = pos;
        data.used = false;

        // An absent pointer gives an empty hit, so the hover ends below.
        var hit = input.PointerPresent ? Raycast(pos) : default;
        data.pointerCurrentRaycast = hit;
        UpdateHover(data, hit.gameObject);

        // Press and release are changes between two frames; in the frame of the press Move does
        // not run, so a drag starts a frame later at the earliest.
        var pressed = input.PointerHeld && !previous.PointerHeld;
        var released = !input.PointerHeld && previous.PointerHeld;
        if (pressed) Press(data, hit);
        else if (input.PointerHeld) Move(es, data);
        if (released) Release(data, hit);

        // The wheel goes to whatever lies under the pointer, even during a drag; the delta is then
        // zeroed so that later events do not carry it.
        if (input.Scroll != 0f && hit.isValid)
        {
            data.scrollDelta = new Vector2(0, input.Scroll);
            ExecuteEvents.ExecuteHierarchy(hit.gameObject, data, ExecuteEvents.scrollHandler);
            data.scrollDelta = Vector2.Zero;
        }
    }

    private static void Press(PointerEventData data, RaycastResult hit)
    {
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.eligibleForClick = true;
        data.dragging = false;
        // Set again on each press, before the drag target is told of it below, so a handler can
        // clear it to start dragging without the threshold.
        data.useDragThreshold = true;
        data.delta = Vector2.Zero;
        var go = hit.gameObject;
        data.rawPointerPress = go;
        // If nothing takes the pointer down, the object that would take the click is remembered,
        // so click-only objects still work.
        var press = ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerDownHandler)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        data.pointerPress = press;
        // Looked up separately from the press: a button inside a list can be pressed while the
        // list becomes the drag target.
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private static void Move(EventSystem es, PointerEventData data)
    {
        if (data.pointerDrag is null) return;
        if (!data.dragging)
        {
            // Straight distance from the press point, not the path travelled. With a threshold of
            // 10, a move of (6, 8) is exactly 10 and starts the drag.
            var moved = (data.position - data.pressPosition).Length();
            if (data.useDragThreshold && moved < es.pixelDragThreshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            // A press that turned into a drag of another object is over for the pressed one.
            if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                // Sends the up early, and clearing pointerPress keeps Release from sending it
                // again.
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
            }
            data.eligibleForClick = false;
        }
        // Once dragging, the target gets a drag event each held frame, even when the pointer
        // rests.
        if (data.delta != Vector2.Zero || data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private static void Release(PointerEventData data, RaycastResult hit)
    {
        // Kept before the handlers run, so the click test below uses the state at release.
        var wasDragging = data.dragging;
        if (wasDragging && data.pointerDrag is not null)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
            // The drop goes to what lies under the pointer now, not to the dragged object.
            ExecuteEvents.ExecuteHierarchy(hit.gameObject, data, ExecuteEvents.dropHandler);
        }
        var pressed = data.pointerPress;
        if (pressed is not null) ExecuteEvents.Execute(pressed, data, ExecuteEvents.pointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject);
        // A click needs the release to resolve to the same object as the press, so sliding off
        // before letting go cancels it.
        if (!wasDragging && data.eligibleForClick && pressed is not null && ReferenceEquals(pressed, clickTarget))
        {
            data.clickCount++;
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.pointerClickHandler);
        }
        // Cleared last, because the handlers above still read these fields.
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }

    private static void UpdateHover(PointerEventData data, GameObject? over)
    {
        // Resolves to the object that handles entering, so moving between two children of one
        // control sends no events.
        var enter = over is null ? null : ExecuteEvents.GetEventHandler<IPointerEnterHandler>(over);
        if (ReferenceEquals(enter, data.pointerEnter)) return;
        // The old object is left before the new one is entered, and pointerEnter changes between
        // the two calls.
        if (data.pointerEnter is not null) ExecuteEvents.Execute(data.pointerEnter, data, ExecuteEvents.pointerExitHandler);
        data.pointerEnter = enter;
        if (enter is not null) ExecuteEvents.Execute(enter, data, ExecuteEvents.pointerEnterHandler);
    }
}
