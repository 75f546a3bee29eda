namespace Numbloom.Game;

/// <summary>
/// One configured advert slot of one kind, named by its mediation-SDK unit identifier: the load-status
/// state machine, when to load and retry, how a show request is honoured, the counters and the
/// callbacks to the game. The SDK-specific subclass asks the SDK to load and show.
/// </summary>
/// <remarks>
/// A unit is live from <see cref="Initialize"/> (with an identifier) until <see cref="Dispose"/>; a unit that
/// is not live neither loads nor shows, so a retry or a request that outlives its configuration does nothing.
/// </remarks>
public abstract partial class AdUnit
{
    public enum AdUnitType
    {
        none = 0,
        banner = 1,
        interstitial = 2,
        rewarded_video = 3,
    }

    public enum LoadStatus
    {
        none = 0,
        loading = 1,
        loaded = 2,
        showing = 3,
        failed = 4,
    }

    protected const float _TIME_TO_WAIT = 90f;

    private string _unitName = "";
    private AdUnitType _unitType = AdUnitType.none;
    private CallerContainer? c = new();
    public bool GDPRConsent;
    private readonly string _name;
    public string identifier = "";
    protected bool _isSetGlobalPlacements = true;
    private bool _isInitialized;
    public int counterShow;
    public int counterClick;
    public bool isNotReadyDebug;
    private LoadStatus _loadStatus = LoadStatus.none;
    protected bool _isNeedToShow;
    protected float _timeShowWait;
    public bool isWaitForShowing;

    public event Action? OnClosed;

    public event Action<LoadStatus>? onStatusChanged;

    public event Action? OnShowed;

    public static event Action<AdUnitType>? OnAdsTypeShowed;

    protected AdUnit(string name, string identifier)
    {
        _name = name;
        this.identifier = identifier;
    }

    public string unitName
    {
        get => _unitName;
        protected set => _unitName = value;
    }

    public AdUnitType unitType
    {
        get => _unitType;
        protected set => _unitType = value;
    }

    public string name => _name;

    /// <summary>The mediation SDK this unit was initialised with; it stays known after <see cref="Dispose"/> so the unit can let go of it.</summary>
    protected IMediationSdk? sdk { get; private set; }

    public AdNetworksManager? caller => (c ??= new CallerContainer()).caller;

    public bool isInitialized => _isInitialized;

    public bool isIdentifierValid => !string.IsNullOrEmpty(identifier);

    /// <summary>The state; a loaded unit reads as loading while <see cref="isNotReadyDebug"/> is set.</summary>
    public LoadStatus loadStatus
    {
        get => _loadStatus == LoadStatus.loaded && isNotReadyDebug ? LoadStatus.loading : _loadStatus;
        protected set
        {
            if (_loadStatus == value) return;
            if (value == LoadStatus.showing)
            {
                counterShow++;
                counterShowTotal = counterShowTotal + 1;
                Log("Show++   " + counterShow);
            }
            _loadStatus = value;
            Log("Status changed: " + value);
            onStatusChanged?.Invoke(value);
        }
    }

    /// <summary>The ads-allowed predicates of the manager; true when none is registered.</summary>
    public bool IsAdsAllowed => caller?.IsAdsAllowed() ?? true;

    /// <summary>Initialised, not blocked and loaded; a unit without an identifier answers for the default unit of its kind.</summary>
    public bool IsLoaded()
    {
        var unit = this;
        if (!isIdentifierValid)
        {
            unit = GetDefaultUnitSameType();
            if (unit is null || !unit.isIdentifierValid) return false;
        }
        return unit._isInitialized && !unit.isNotReadyDebug && unit._loadStatus == LoadStatus.loaded;
    }

    /// <summary>The default unit of this unit's kind in the manager's configuration, or none.</summary>
    public AdUnit? GetDefaultUnitSameType() => unitType switch
    {
        AdUnitType.banner => caller?.GetBanner(""),
        AdUnitType.interstitial => caller?.GetInterstitial(""),
        AdUnitType.rewarded_video => caller?.GetRewardedVideo(""),
        _ => null,
    };

    public virtual void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        (c ??= new CallerContainer()).caller = caller;
        sdk = caller.sdk;
        if (!isIdentifierValid)
        {
            Log("No identifier on init. Skipping.");
            return;
        }
        _isInitialized = true;
        this.GDPRConsent = GDPRConsent;
        Log("AdUnit Initialized");
        Load();
    }

    /// <summary>Ends the unit's link to its manager; the unit is no longer live.</summary>
    public virtual void Dispose()
    {
        Log("Unit Dispose");
        c = null;
        _isInitialized = false;
        isWaitForShowing = false;
        _isNeedToShow = false;
    }

    protected void Log(string message)
    {
        if (!AdNetworksManager.IsLogging) return;
        if (!_isInitialized)
        {
            AdNetworksManager.Log("[NOT-INTIED] " + unitName + " " + name + ": " + message);
            return;
        }
        if (caller is not null) AdNetworksManager.Log(unitName + " " + name + ": " + message);
    }

    /// <summary>Raises the show events: this unit's, then the one for every unit.</summary>
    protected virtual void _OnAdsShowTrigger()
    {
        OnShowed?.Invoke();
        OnAdsTypeShowed?.Invoke(unitType);
    }

    /// <summary>Asks the SDK to show the loaded ad.</summary>
    protected abstract void _ShowAds();

    /// <summary>A show request that could not be honoured.</summary>
    protected abstract void _AdsNotShowedHandler();

    /// <summary>Runs an SDK event's handling on the main thread, for this unit only while it is live and the event names it.</summary>
    protected void OnMainThread(string adUnitId, Action handle) => AllInOneMainThreadDispatcher.Enqueue(() =>
    {
        if (isInitialized && IsMine(adUnitId)) handle();
    });

    /// <summary>An SDK event belongs to every unit whose identifier it contains.</summary>
    protected bool IsMine(string adUnitId) => isIdentifierValid && adUnitId.Contains(identifier, StringComparison.Ordinal);

    /// <summary>A show refused at the last moment: the ad is still loaded, and nothing covers the game for it.</summary>
    protected void ShowRefused()
    {
        if (_loadStatus == LoadStatus.showing) loadStatus = LoadStatus.loaded;
        HideAdBreakPopup();
    }

    internal static void ResetForTests() => OnAdsTypeShowed = null;
}
