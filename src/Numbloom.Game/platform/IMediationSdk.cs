namespace Numbloom.Game;

/// <summary>
/// The mediation SDK as the ad layer uses it: start-up, consent, and per-unit calls for banners,
/// interstitials and rewarded ads. Every event names the SDK's ad unit id it belongs to; events may be
/// raised on any thread, and for one ad they come in this order: loaded or load failed, then displayed
/// or failed to display, then the reward (rewarded ads only), then hidden.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Banner position "top centre" in the SDK's numbering.</summary>
    const int BannerPositionTopCenter = 1;

    /// <summary>Banner position "bottom centre" in the SDK's numbering.</summary>
    const int BannerPositionBottomCenter = 7;

    /// <summary>Starts the SDK; <see cref="SdkInitialized"/> follows once it is ready (again on every call).</summary>
    void InitializeSdk();

    /// <summary>Passes the user's consent to personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Opens the SDK's mediation debugger.</summary>
    void ShowMediationDebugger();

    /// <summary>Creates the banner view of a unit at a position (<see cref="BannerPositionTopCenter"/> or <see cref="BannerPositionBottomCenter"/>) and starts loading it.</summary>
    void CreateBanner(string adUnitId, int position);

    /// <summary>Sets the width of a unit's banner view, in density-independent pixels.</summary>
    void SetBannerWidth(string adUnitId, float width);

    /// <summary>Sets the placement text reported with a unit's banner.</summary>
    void SetBannerPlacement(string adUnitId, string placement);

    /// <summary>Shows a unit's banner view.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides a unit's banner view; it keeps loading.</summary>
    void HideBanner(string adUnitId);

    /// <summary>Destroys a unit's banner view.</summary>
    void DestroyBanner(string adUnitId);

    /// <summary>Loads an interstitial for a unit.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Shows a unit's loaded interstitial with a placement text.</summary>
    void ShowInterstitial(string adUnitId, string placement);

    /// <summary>Loads a rewarded ad for a unit.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Shows a unit's loaded rewarded ad with a placement text.</summary>
    void ShowRewardedAd(string adUnitId, string placement);

    /// <summary>The SDK is ready; carries its configuration.</summary>
    event Action<MediationSdkConfiguration>? SdkInitialized;

    /// <summary>A banner loaded (ad unit id).</summary>
    event Action<string>? BannerLoaded;

    /// <summary>A banner failed to load (ad unit id, error code).</summary>
    event Action<string, int>? BannerLoadFailed;

    /// <summary>A banner was clicked (ad unit id).</summary>
    event Action<string>? BannerClicked;

    /// <summary>A banner expanded to full screen (ad unit id).</summary>
    event Action<string>? BannerExpanded;

    /// <summary>An expanded banner collapsed again (ad unit id).</summary>
    event Action<string>? BannerCollapsed;

    /// <summary>An interstitial loaded (ad unit id).</summary>
    event Action<string>? InterstitialLoaded;

    /// <summary>An interstitial failed to load (ad unit id, error code).</summary>
    event Action<string, int>? InterstitialLoadFailed;

    /// <summary>An interstitial appeared on screen (ad unit id).</summary>
    event Action<string>? InterstitialDisplayed;

    /// <summary>An interstitial could not be shown (ad unit id, error code).</summary>
    event Action<string, int>? InterstitialFailedToDisplay;

    /// <summary>An interstitial was clicked (ad unit id).</summary>
    event Action<string>? InterstitialClicked;

    /// <summary>An interstitial closed (ad unit id).</summary>
    event Action<string>? InterstitialHidden;

    /// <summary>A rewarded ad loaded (ad unit id).</summary>
    event Action<string>? RewardedLoaded;

    /// <summary>A rewarded ad failed to load (ad unit id, error code).</summary>
    event Action<string, int>? RewardedLoadFailed;

    /// <summary>A rewarded ad appeared on screen (ad unit id).</summary>
    event Action<string>? RewardedDisplayed;

    /// <summary>A rewarded ad could not be shown (ad unit id, error code).</summary>
    event Action<string, int>? RewardedFailedToDisplay;

    /// <summary>A rewarded ad was clicked (ad unit id).</summary>
    event Action<string>? RewardedClicked;

    /// <summary>A rewarded ad was watched far enough to earn its reward (ad unit id, reward label, amount); comes before hidden.</summary>
    event Action<string, string, int>? RewardedReceivedReward;

    /// <summary>A rewarded ad closed (ad unit id).</summary>
    event Action<string>? RewardedHidden;
}
