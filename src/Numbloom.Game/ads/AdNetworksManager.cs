using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The entry point of the ad layer. Until the mediation SDK reports ready the manager is not
/// initialised: no unit is ready, show requests are logged and dropped, and no ad callback runs;
/// banners asked for meanwhile wait and show once it is.
/// </summary>
/// <remarks>
/// This desktop build has no mediation SDK yet, so the manager stays uninitialised. The ads-not-ready
/// notice goes to the log: there is no native popup service to show it in.
/// </remarks>
public sealed class AdNetworksManager : SingletonMono<AdNetworksManager>, IAdnetworksManager
{
    public const string MESSAGE_ADS_NOT_READY = "Ads are not ready. Please wait and try again.";

    private static IAdnetworksManager? _currentManager;
    private static bool _isLogging;

    public bool _isLog = true;

    /// <summary>True once the units have been initialised after the SDK reported ready; without an SDK, never.</summary>
    public bool IsInitialized => false;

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

    /// <summary>Forgets the chosen manager between test worlds.</summary>
    internal static void ResetForTests()
    {
        _currentManager = null;
        _isLogging = false;
    }

    public static void Log(string msg)
    {
        if (_isLogging) global::Numbloom.Engine.Log.Info("### [ADS]: " + msg);
    }

    protected override void AwakeSingleton()
    {
        _isLogging = _isLog;
        Log("Awake Adnetworks");
    }

    public void ShowBanner(string name = "", string placement = "", bool isForced = false)
    {
        Log("Show Banner (s) " + name + " " + placement + " " + Time.time);
        StartCoroutine(ShowBannerWhenReady(name, placement, isForced));
    }

    public void HideBanner() => Log("Hide Banner ? " + IsInitialized);

    public void ShowInterstitial(string name = "") => _ShowInterstitial(null, name, false);

    public void ShowInterstitial(Action? onAdClosed, string identifier = "") => _ShowInterstitial(onAdClosed, identifier, false);

    public void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false, string placement = "",
        Action? onShowingError = null)
    {
        Log("Show RewardedVideo...");
        ShowPopupAdsNotReady();
    }

    // No unit exists before the SDK does, so none is ever loaded.
    public bool IsInterstitialLoaded(string name = "") => false;

    public bool IsRewardedVideoReady(string name = "") => false;

    public bool RewardedVideoLoaded(string name = "") => false;

    public void ShowPopupAdsNotReady() => Log(MESSAGE_ADS_NOT_READY);

    private void _ShowInterstitial(Action? onAdClosed, string identifier, bool isForced)
    {
        Log("Show Interstitial ...");
        Log("Not initialized!");
    }

    private System.Collections.IEnumerator ShowBannerWhenReady(string name, string placement, bool isForced)
    {
        Log("Waiting for init");
        while (!IsInitialized) yield return null;
        Log("Show Banner after waitInit ");
        ShowBanner(name, placement, isForced);
    }
}
