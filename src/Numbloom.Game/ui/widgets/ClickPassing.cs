using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Hands a click on to the elements under the pointer, for the pass-through components.</summary>
internal static class ClickPassing
{
    private static readonly List<RaycastResult> Hits = [];

    /// <summary>True while a click is being handed on: a passer reached by a passed click does not pass it again, so two passers cannot bounce it for ever.</summary>
    public static bool Passing { get; private set; }

    /// <summary>
    /// Delivers the click to every element under the pointer, front to back, except the one it landed
    /// on and <paramref name="self"/>; stops after <paramref name="stopAt"/>. Each delivery is logged with
    /// <paramref name="logPrefix"/> and the element's name when a prefix is given.
    /// </summary>
    public static void Pass(PointerEventData eventData, GameObject self, GameObject? stopAt, string? logPrefix)
    {
        var events = EventSystem.current;
        if (events is null || Passing) return;
        Hits.Clear();
        events.RaycastAll(eventData.position, Hits);
        var landed = eventData.pointerCurrentRaycast.gameObject;
        Passing = true;
        try
        {
            foreach (var hit in Hits)
            {
                var go = hit.gameObject;
                if (go is null || ReferenceEquals(go, landed) || ReferenceEquals(go, self)) continue;
                ExecuteEvents.Execute(go, eventData, ExecuteEvents.pointerClickHandler);
                if (logPrefix is not null) Log.Info(logPrefix + go.name);
                if (ReferenceEquals(go, stopAt)) break;
            }
        }
        finally
        {
            Passing = false;
            Hits.Clear();
        }
    }
}
