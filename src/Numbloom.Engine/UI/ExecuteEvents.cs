/*
 * Sends one pointer event to components through a typed delegate. Execute serves a single object,
 * GetEventHandler climbs the parents to find one that can respond, and ExecuteHierarchy joins the
 * two. The static delegates name the interface method to call, so these three generic methods
 * cover each event kind. IsLive decides in both searches which components count.
 */
namespace Numbloom.Engine;

/// <summary>Delivers pointer events to the handler components of scene objects.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The lambdas capture nothing and take the event data as an argument, so one shared delegate
    /// serves repeated deliveries.
    /// </summary>
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> dropHandler = static (h, d) => h.OnDrop(d);
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = static (h, d) => h.OnScroll(d);

    /// <summary>Calls <paramref name="call"/> on every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed) return false;
        var any = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            // Set before the call, so a handler that throws still counts as having received the
            // event.
            any = true;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                // Reporting inside the loop keeps one failing handler from stopping the rest; the
                // context reads like "IDragHandler on Card".
                World.Require.ReportException(e, $"{typeof(T).Name} on {target.name}");
            }
        }
        return any;
    }

    /// <summary>Delivers to the nearest object from <paramref name="start"/> upward that handles <typeparamref name="T"/>; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        // Returns the object found even if its handler threw; delivery stops there, so handlers
        // higher up are not called.
        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        // Starts with the object itself; a null start skips the loop and gives null.
        for (var t = start?.transform; t is not null; t = t.ParentNode)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// A Behaviour must be active and enabled; other components have no such switch and need only
    /// be undestroyed.
    /// </summary>
    private static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.IsDestroyed;
}
