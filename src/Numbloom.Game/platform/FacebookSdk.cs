using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The Facebook SDK on this platform: initialisation that completes on a later frame, app activation (the
/// "fb_mobile_activate_app" event) and app events, all on the "facebook" channel of the analytics
/// collection switch.
/// </summary>
public static class FacebookSdk
{
    public const string Channel = "facebook";
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private static readonly PerWorld<State> _state = new(() => new State());

    public static bool IsInitialized => _state.Value.Initialized;

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread once it is up (at once when it already is).</summary>
    public static void Init(Action? onInitComplete = null)
    {
        var s = _state.Value;
        if (s.Initialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        if (onInitComplete is not null) s.Waiting.Add(onInitComplete);
        if (s.Starting) return;
        s.Starting = true;
        World.Require.MainThread.Post(() =>
        {
            s.Initialized = true;
            var waiting = s.Waiting.ToArray();
            s.Waiting.Clear();
            foreach (var a in waiting) a();
        });
    }

    public static void ActivateApp() => LogAppEvent(ActivateAppEvent, null);

    /// <summary>An app event with no value to sum.</summary>
    public static void LogAppEvent(string name, Dictionary<string, object>? parameters)
    {
        if (!_state.Value.Initialized)
        {
            Log.Warning("[Analytics SDK] Facebook event " + name + " before the SDK was initialised; it is not sent.");
            return;
        }
        var list = parameters is null ? [] : new List<KeyValuePair<string, object>>(parameters);
        AnalyticsCollection.Submit(new AnalyticsEvent(Channel, name, Clock.UtcNow, list));
    }

    private sealed class State
    {
        public bool Initialized;
        public bool Starting;
        public readonly List<Action> Waiting = [];
    }
}
