namespace Numbloom.Game;

/// <summary>
/// A link that waits for its condition (<see cref="ConditionsMet"/>) before passing the initialisation
/// request on, once. A request that comes first is recorded and replayed when the condition is met.
/// </summary>
public abstract class AdnetworksInitializerBase<T> : AdNetworkSelectorInitializerBase<T>, IAdnetworksInitializer
    where T : AdnetworksInitializerBase<T>
{
    protected AdsSettings? _settings;
    protected bool _isInitializeReady;
    protected bool _isConditionsMet;
    protected bool _isInitializedAlready;

    /// <summary>Start the chain from this link as soon as its condition holds, without waiting for a request.</summary>
    public bool isAutoInitOnConditions;

    public bool isLog = true;

    /// <summary>The link's condition holds: a recorded request, or the auto-start switch, passes the request on now.</summary>
    public void ConditionsMet()
    {
        Log("Conditions met");
        _isConditionsMet = true;
        if (!isAutoInitOnConditions && !_isInitializeReady) return;
        Log("OnConditions init...");
        Initialize(_settings, true);
    }

    public virtual void Initialize(bool GDPRConsent = true)
    {
        _isInitializeReady = true;
        Log("Initialize gdpr: " + GDPRConsent);
        if (!_isConditionsMet || _isInitializedAlready) return;
        Log("Initalize... 1");
        _isInitializedAlready = true;
        ad.Initialize(GDPRConsent);
    }

    public virtual void Initialize(AdsSettings? settings, bool GDPRConsent = true)
    {
        _settings = settings;
        _isInitializeReady = true;
        Log("Initialize +sett gdpr: " + GDPRConsent);
        if (!_isConditionsMet || _isInitializedAlready)
        {
            Log("cond: " + _isConditionsMet + " initedAlre: " + _isInitializedAlready);
            return;
        }
        Log("Initalize... 2");
        _isInitializedAlready = true;
        ad.Initialize(settings, GDPRConsent);
    }

    protected void Log(string msg)
    {
        if (isLog) global::Numbloom.Engine.Log.Info("###AdInit " + gameObject.name + " : " + msg);
    }
}
