using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The entry point of the ad layer: owns the ad configuration in force, starts the mediation SDK
/// (<see cref="MediationSdk.Current"/>), initialises the units once the SDK reports ready, and offers
/// the show, hide and query operations. The game asks <see cref="Current"/>, which may be a wrapper
/// that adds a policy in front of this manager.
/// </summary>
public sealed partial class AdNetworksManager : SingletonMono<AdNetworksManager>, IAdnetworksManager, IAdnetworksInitializer
{
    private const string LogPrefix = "### [ADS]: ";

    public const string MESSAGE_ADS_NOT_READY = "Ads are not ready. Please wait and try again.";
    /// <summary>The translation keys of the ads-not-ready popup; the English texts are the notice and "Ok".</summary>
    public const string KEY_ADS_NOT_READY = "ads_not_ready";
    public const string KEY_ADS_NOT_READY_BUTTON = "ads_not_ready_ok";

    /// <summary>A predicate that says whether ads are allowed now.</summary>
    public delegate bool BoolDelegate();

    /// <summary>The configuration used when none is given; read from the "ads" settings when the scene set none.</summary>
    public AdsSettings? settingsDefault;
    private AdsSettings? _adsSettingsToUse;
    public bool autoInitialize = true;
    private readonly AdNetworksHelper _helper;
    private AllInOneMainThreadDispatcher? _mainThreadDispatcher;
    public bool isShowBannerOverlay = true;
    public bool isShowBannerOverlayAlways = true;
    private GameObject? _bannerOverlay;
    public bool _isLog = true;
    public bool isMaxDebugging;
    private bool _isNotReadyDebug;
    private readonly List<BoolDelegate> _isAdsAllowed = [];
    private bool _isEnabledOnce;

    private static bool _isLogging;
    private static IAdnetworksManager? _currentManager;

    /// <summary>Raised just before a full-screen ad is asked to show.</summary>
    public event Action? onPauseForAds;

    public AdNetworksManager() => _helper = new AdNetworksHelper(this);

    /// <summary>The manager the game asks: the one set first, else this singleton.</summary>
    public static IAdnetworksManager Current
    {
        get
        {
            if (_currentManager is not null && !EngineObject.IsAlive(_currentManager.gameObject)) _currentManager = null;
            return _currentManager ?? instance!;
        }
        set
        {
            if (_currentManager is not null && EngineObject.IsAlive(_currentManager.gameObject))
            {
                global::Numbloom.Engine.Log.Error("###AdNetworks: CurrentManager alreday set to : " + _currentManager.gameObject.name
                    + "   Can't set to " + value.gameObject.name);
                return;
            }
            _currentManager = value;
            global::Numbloom.Engine.Log.Info("Set CurrentManager: " + value.gameObject.name);
        }
    }

    public AdsSettings SettingsDefault
    {
        get => settingsDefault ??= AdsSceneSettings.Read(Application.Settings);
        set { }
    }

    /// <summary>The configuration in force, or none before the first <see cref="Initialize(AdsSettings, bool)"/> and after <see cref="Reset"/>.</summary>
    public AdsSettings? adUnitsCurrent => _adsSettingsToUse;

    public AdNetworksHelper helper => _helper;

    public AllInOneMainThreadDispatcher mainThreadDispatcher
    {
        get
        {
            if (EngineObject.IsAlive(_mainThreadDispatcher)) return _mainThreadDispatcher!;
            _mainThreadDispatcher = GetComponent<AllInOneMainThreadDispatcher>() ?? AddComponent<AllInOneMainThreadDispatcher>();
            return _mainThreadDispatcher;
        }
    }

    /// <summary>Every unit reports "not loaded" while set.</summary>
    public bool isBlockLoading
    {
        get => _isNotReadyDebug;
        set
        {
            _isNotReadyDebug = value;
            if (_adsSettingsToUse is not null) _adsSettingsToUse.isNotReadyDebug = value;
        }
    }

    public static void Log(string msg)
    {
        if (IsLogging) global::Numbloom.Engine.Log.Info(LogPrefix + msg);
    }

    /// <summary>Whether ad lines are wanted: callers on the turn's path build theirs only then.</summary>
    public static bool IsLogging => _isLogging && global::Numbloom.Engine.Log.IsEnabled(global::Numbloom.Engine.LogLevel.Info);

    protected override void AwakeSingleton()
    {
        _isLogging = _isLog;
        Log("Awake Adnetworks");
        if (autoInitialize && !IsInitialized) Initialize(SettingsDefault, true);
        if (isShowBannerOverlay && isShowBannerOverlayAlways) _showBannerOverlayNow = true;
    }

    protected override void OnEnable()
    {
        if (_isEnabledOnce) return;
        _isEnabledOnce = true;
        Placements.RetrievePlacements();
    }

    public void AddAdsAllowChecker(BoolDelegate act) => _isAdsAllowed.Add(act);

    /// <summary>True with no predicate; otherwise every predicate runs and the last one answers.</summary>
    public bool IsAdsAllowed()
    {
        var allowed = true;
        foreach (var check in _isAdsAllowed) allowed = check();
        return allowed;
    }

    public void TriggerPauseForAds()
    {
        Log("Trigger paause for ads");
        if (onPauseForAds is null) return;
        Log("Triggered paause for ads OK");
        onPauseForAds();
    }

    /// <summary>Hides the banners and lets go of the configuration's units; <see cref="IsInitialized"/> stays as it was.</summary>
    public void Reset()
    {
        Log("Reset");
        HideBanner();
        if (_adsSettingsToUse is null) return;
        _adsSettingsToUse.Dispose();
        _adsSettingsToUse = null;
    }

    /// <summary>Tells the player that no video is ready, in the native message popup: no title, one button.</summary>
    public void ShowPopupAdsNotReady()
    {
        Log(MESSAGE_ADS_NOT_READY);
        MobileNativePopupsController.Instance.ShowMessage("", Text(KEY_ADS_NOT_READY, MESSAGE_ADS_NOT_READY), Text(KEY_ADS_NOT_READY_BUTTON, "Ok"), null, null);
    }

    private static string Text(string key, string english)
    {
        var text = LocalizationController.GetLocalizedString(key);
        return text.Length > 0 ? text : english;
    }

    public void SetBannerOverlay(bool isBannerShowing)
    {
        if (isShowBannerOverlay) _showBannerOverlayNow = isBannerShowing;
    }

    /// <summary>The banner backdrop: made under the manager on first use, then switched on and off.</summary>
    private bool _showBannerOverlayNow
    {
        get => EngineObject.IsAlive(_bannerOverlay) && _bannerOverlay!.activeSelf;
        set
        {
            if (!EngineObject.IsAlive(_bannerOverlay))
            {
                _bannerOverlay = new GameObject("BannerOverlay");
                PacingLink.AddBannerOverlay(_bannerOverlay);
                _bannerOverlay.transform.SetParent(transform, false);
            }
            _bannerOverlay!.SetActive(value);
        }
    }

    /// <summary>Forgets the chosen manager and every value the ad layer keeps for the process, between test worlds.</summary>
    internal static void ResetForTests()
    {
        _currentManager = null;
        _isLogging = false;
        MediationSdk.Current = null;
        Placements.ResetForTests();
        AllInOneMainThreadDispatcher.ResetForTests();
        AdUnit.ResetForTests();
        AdUnitDelayed.ResetForTests();
        AdsIntervals.ResetForTests();
        IntervalsSettings.ResetForTests();
    }
}
