/*
 * Stands in for the ad SDK in tests: calls from the ad layer are written to a list as text, and
 * SDK events are raised by the test through the Fill, Fail, Click and similar methods. Nothing
 * links the two sides, so a recorded load or show has no result until the test raises one. Events
 * run their handlers at once on the caller's thread. The one automatic answer is the ready report
 * during initialisation.
 */
namespace Numbloom.Game.Tests.Ads;

/// <summary>
/// A mediation SDK scripted by the test: it records every call, and raises an event only when the test
/// says so, except that it reports ready at once when <see cref="ReportsReady"/> is set.
/// </summary>
internal sealed class FakeMediationSdk : IMediationSdk
{
    /// <summary>
    /// Has to be set before InitializeSdk is called, as it is read only there. When it is false,
    /// the test calls ReportReady itself at the moment it wants.
    /// </summary>
    public bool ReportsReady = true;
    /// <summary>
    /// Entries stand in call order, as the method name followed by its arguments with spaces
    /// between. Count compares the whole text, so a changed format here breaks the tests that
    /// search for it.
    /// </summary>
    public readonly List<string> Calls = [];

    public event Action<MediationSdkConfiguration>? SdkInitialized;
    public event Action<string>? BannerLoaded;
    public event Action<string, int>? BannerLoadFailed;
    public event Action<string>? BannerClicked;
    // The units have no use for a banner's view events; nothing raises them here.
    public event Action<string>? BannerExpanded { add { } remove { } }
    /// <summary>
    /// Empty accessors let handlers be attached without keeping them, and avoid the warning for an
    /// event that is never raised.
    /// </summary>
    public event Action<string>? BannerCollapsed { add { } remove { } }
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string, int>? InterstitialFailedToDisplay;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string, int>? RewardedFailedToDisplay;
    public event Action<string>? RewardedClicked;
    public event Action<string, string, int>? RewardedReceivedReward;
    public event Action<string>? RewardedHidden;

    /// <summary>How many calls named <paramref name="call"/> (such as "ShowInterstitial inter") were made.</summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void InitializeSdk()
    {
        // Recorded before the report, so a handler that runs inside this call already finds the
        // entry in the list.
        Calls.Add("InitializeSdk");
        if (ReportsReady) ReportReady();
    }

    /// <summary>
    /// Does nothing without a subscriber, so handlers must be attached before initialisation to
    /// hear the automatic report.
    /// </summary>
    public void ReportReady() => SdkInitialized?.Invoke(new MediationSdkConfiguration(MediationSdkConfiguration.ConsentDialogState.DoesNotApply));

    public void SetHasUserConsent(bool hasUserConsent) => Calls.Add("SetHasUserConsent " + hasUserConsent);

    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");

    public void CreateBanner(string adUnitId, int position) => Calls.Add("CreateBanner " + adUnitId + " " + position);

    public void SetBannerWidth(string adUnitId, float width) => Calls.Add("SetBannerWidth " + adUnitId + " " + width);

    public void SetBannerPlacement(string adUnitId, string placement) => Calls.Add("SetBannerPlacement " + adUnitId + " " + placement);

    public void ShowBanner(string adUnitId) => Calls.Add("ShowBanner " + adUnitId);

    public void HideBanner(string adUnitId) => Calls.Add("HideBanner " + adUnitId);

    public void DestroyBanner(string adUnitId) => Calls.Add("DestroyBanner " + adUnitId);

    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial " + adUnitId);

    /// <summary>
    /// The placement is left out of the entry, so "ShowInterstitial inter_id" is counted whatever
    /// placement was used. Rewarded shows are recorded the same way.
    /// </summary>
    public void ShowInterstitial(string adUnitId, string placement) => Calls.Add("ShowInterstitial " + adUnitId);

    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd " + adUnitId);

    public void ShowRewardedAd(string adUnitId, string placement) => Calls.Add("ShowRewardedAd " + adUnitId);

    /// <summary>
    /// Raises the event whether or not a load was asked for; a test that cares about that checks
    /// the recorded calls.
    /// </summary>
    public void BannerFill(string id) => BannerLoaded?.Invoke(id);

    public void BannerFail(string id, int code = 204) => BannerLoadFailed?.Invoke(id, code);

    public void BannerClick(string id) => BannerClicked?.Invoke(id);

    public void InterstitialFill(string id) => InterstitialLoaded?.Invoke(id);

    public void InterstitialFail(string id, int code = 204) => InterstitialLoadFailed?.Invoke(id, code);

    /// <summary>
    /// Raised alone, without a displayed or hidden event, as for an ad that never reached the
    /// screen.
    /// </summary>
    public void InterstitialShowFail(string id, int code = -23) => InterstitialFailedToDisplay?.Invoke(id, code);

    public void InterstitialClick(string id) => InterstitialClicked?.Invoke(id);

    /// <summary>The interstitial on screen is displayed and then closed.</summary>
    public void InterstitialWatch(string id)
    {
        // Displayed has to come before hidden. Both are raised in one go, so no frame passes
        // between them.
        InterstitialDisplayed?.Invoke(id);
        InterstitialHidden?.Invoke(id);
    }

    public void RewardedFill(string id) => RewardedLoaded?.Invoke(id);

    public void RewardedFail(string id, int code = 204) => RewardedLoadFailed?.Invoke(id, code);

    public void RewardedShowFail(string id, int code = -23) => RewardedFailedToDisplay?.Invoke(id, code);

    public void RewardedClick(string id) => RewardedClicked?.Invoke(id);

    /// <summary>
    /// Display, reward and hide are separate for videos, so a test can leave out the reward to act
    /// out a video closed early, or change the order of the events.
    /// </summary>
    public void RewardedDisplay(string id) => RewardedDisplayed?.Invoke(id);

    /// <summary>
    /// The label and the amount are fixed, so tests cannot use this to tell rewards of different
    /// sizes apart.
    /// </summary>
    public void RewardedReward(string id) => RewardedReceivedReward?.Invoke(id, "diamonds", 1);

    public void RewardedHide(string id) => RewardedHidden?.Invoke(id);
}
