using System.Globalization;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The engine's usage and device statistics on this platform: one analytics-collection switch that both
/// analytics SDKs obey. Until it is first decided in a process, the events they take wait here; then
/// they go or are dropped. While it is on, events are recorded and sent; while off, they are dropped,
/// with one log line for each run of drops rather than one per event.
/// </summary>
public static class AnalyticsCollection
{
    private const string LogPrefix = "[Analytics SDK] ";

    private static readonly PerWorld<State> _state = new(() => new State());

    public static bool isDecided => _state.Value.Decided;

    public static bool isEnabled => _state.Value.Enabled;

    /// <summary>Events waiting for the first decision.</summary>
    public static int HeldCount => _state.Value.Held.Count;

    public static void SetEnabled(bool enabled)
    {
        var s = _state.Value;
        if (!s.Decided || s.Enabled != enabled) s.Dropping = false;
        s.Decided = true;
        s.Enabled = enabled;
        if (s.Held.Count == 0) return;
        var held = s.Held.ToArray();
        s.Held.Clear();
        if (!enabled)
        {
            Log.Info(LogPrefix + $"analytics collection is off: {held.Length.ToString(CultureInfo.InvariantCulture)} waiting events were dropped.");
            return;
        }
        foreach (var e in held) AnalyticsUplink.Instance.Send(e);
    }

    /// <summary>Takes one event from an SDK.</summary>
    public static void Submit(AnalyticsEvent e)
    {
        var s = _state.Value;
        if (!s.Decided)
        {
            s.Held.Add(e);
            return;
        }
        if (s.Enabled)
        {
            AnalyticsUplink.Instance.Send(e);
            return;
        }
        if (s.Dropping) return;
        s.Dropping = true;
        Log.Info(LogPrefix + "analytics collection is off: events are dropped, from " + e.Channel + " " + e.Name + " on.");
    }

    private sealed class State
    {
        public bool Decided;
        public bool Enabled;
        public bool Dropping;
        public readonly List<AnalyticsEvent> Held = [];
    }
}
