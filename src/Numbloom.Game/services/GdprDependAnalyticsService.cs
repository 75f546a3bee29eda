using System.Collections;

namespace Numbloom.Game;

/// <summary>
/// The base of every outgoing analytics channel: events wait in a queue until the analytics verdict has
/// arrived (unless the channel ignores consent) and the channel's SDK is ready, then go in the order
/// they came, one a frame. Once the verdict is in, events pass to the SDK whatever it was; the SDK side
/// obeys the verdict through the analytics collection switch.
/// </summary>
public abstract class GdprDependAnalyticsService<TService, TParameters> : Singleton<TService>
    where TService : GdprDependAnalyticsService<TService, TParameters>, new()
{
    protected bool _isLog = true;

    /// <summary>Send without waiting for the verdict; the setting "analytics.&lt;channel&gt;.ignoreConsent".</summary>
    public bool isIgnoreConsent;

    protected string _name = "";
    protected bool _isConsentSet;
    protected bool _isConsentAnalytics;
    protected bool isQuit;
    protected bool _isQueueChecking;
    protected readonly Queue<EventType> queue = new();
    private GDPRConsent? _consent;

    public readonly record struct EventType(string name, TParameters parameters);

    protected bool _isConsentAllowed => isIgnoreConsent || (_isConsentSet && _isConsentAnalytics);

    /// <summary>Events held back, oldest first.</summary>
    public int QueuedCount => queue.Count;

    protected override void Start()
    {
        if (isIgnoreConsent)
        {
            Log("Initialization...");
            OnInitialization();
            return;
        }
        var consent = _consent = GDPRConsent.instance!;
        consent.OnAnalyticsConsent += onConsentAnalytics;
        // A channel that starts after the verdict would otherwise wait for one that never comes again.
        if (consent._isConsentAnalyticsSet) onConsentAnalytics(consent._isConsentAnalytics);
    }

    protected abstract void OnInitialization();

    protected virtual void onConsentAnalytics(bool isAnalytics)
    {
        Log("onConsentAnalytics ", isAnalytics ? "True" : "False");
        _isConsentSet = true;
        _isConsentAnalytics = isAnalytics;
        if (isIgnoreConsent) return;
        Log("Initialization...");
        OnInitialization();
    }

    /// <summary>Whether the channel's SDK can send now.</summary>
    protected abstract bool CheckConditions();

    protected abstract void SendEvent(string name, TParameters parameters);

    public void LogEvent(string name, TParameters parameters)
    {
        Log("LogEvent: ", name);
        // While older events wait, a new one joins them, or it would overtake them.
        if (queue.Count == 0 && _isConsentAllowed && CheckConditions())
        {
            Log("Send event: ", name);
            SendEvent(name, parameters);
            return;
        }
        Log("No consent or conditions not met! Add to queue.");
        queue.Enqueue(new EventType(name, parameters));
        if (_isQueueChecking) return;
        Log("Waiting to send queue not started. Start waiting...");
        RunCoroutine(WaitingQueue());
    }

    public void LogEvent(TParameters parameters) => LogEvent("", parameters);

    public void Log(string msg, string detail = "")
    {
        // Events go out on every merge: their lines are built only when someone reads them.
        if (_isLog && Engine.Log.IsEnabled(Engine.LogLevel.Info)) Engine.Log.Info("Analytics [" + _name + "]: " + msg + detail);
    }

    private IEnumerator WaitingQueue()
    {
        Log("Start waiting for send queue!");
        _isQueueChecking = true;
        Log("Wait consent..");
        if (!isIgnoreConsent)
        {
            Log("Start waiting consent...");
            while (!_isConsentSet) yield return null;
            Log("Waiting consent set - OK!");
        }
        Log("Wait conditions...");
        while (!CheckConditions()) yield return null;
        Log("Waiting consent and conditions OK!");
        Log("Sending events...");
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            SendEvent(e.name, e.parameters);
            if (queue.Count > 0) yield return null;
        }
        _isQueueChecking = false;
        Log("Events queue sended OK!");
    }

    protected override void OnApplicationQuit() => isQuit = true;

    protected override void OnDestroy()
    {
        if (!isQuit && _consent is not null) _consent.OnAnalyticsConsent -= onConsentAnalytics;
    }
}
