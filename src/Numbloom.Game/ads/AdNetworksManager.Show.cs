/*
 * Gives game code the calls to show, hide and query banners, interstitials and rewarded videos,
 * and hands each to the matching unit of the settings in force. Nearly all of it turns on
 * IsInitialized, which InitializeUnits sets after the SDK reports ready; until then the lookups
 * give null. An early request fares differently by kind: a banner waits in a coroutine, an
 * interstitial is dropped, and a rewarded video becomes the ads-not-ready popup. The last two also
 * call CheckForceInit, which starts the manager again only if a start was asked for before and
 * none is under way.
 */
using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class AdNetworksManager
{
    public BannerAdUnit? banner => GetBanner("");

    public InterstitialAdUnit? interstitial => GetInterstitial("");

    public RewardedAdUnit? rewardedVideo => GetRewardedVideo("");

    /// <summary>The banner unit for <paramref name="name"/> (the default one for an empty or unknown name), or none before initialisation.</summary>
    public BannerAdUnit? GetBanner(string name = "") => IsInitialized ? _adsSettingsToUse?.bannerUnits.GetAdUnit(name) : null;

    /// <summary>
    /// Null before initialisation, but the request itself may start the manager again; GetBanner
    /// has no such effect.
    /// </summary>
    public InterstitialAdUnit? GetInterstitial(string name)
    {
        if (IsInitialized) return _adsSettingsToUse?.interstitialUnits.GetAdUnit(name);
        CheckForceInit();
        return null;
    }

    public RewardedAdUnit? GetRewardedVideo(string name)
    {
        if (IsInitialized) return _adsSettingsToUse?.rewardedVideoUnits.GetAdUnit(name);
        Log("GetRewardedVideo NOT INITED");
        CheckForceInit();
        return null;
    }

    public bool IsBannerShowing() => IsInitialized && _adsSettingsToUse is { bannerUnits.isShowing: true };

    public bool IsShowingInterstitial() => IsInitialized && _adsSettingsToUse is { interstitialUnits.isShowing: true };

    public bool IsShowingRewardedVideo() => _adsSettingsToUse is { rewardedVideoUnits.isShowing: true };

    /// <summary>Shows the banner; asked before initialisation, it waits and shows once the manager is initialised.</summary>
    public void ShowBanner(string name = "", string placement = "", bool isForced = false)
    {
        Log("Show Banner (s) " + name + " " + placement + " " + Time.time);
        if (IsInitialized)
        {
            GetBanner(name)?.Show(isForced);
            return;
        }
        // Every early call starts its own routine, so two calls before initialisation lead to two
        // Show calls afterwards.
        StartCoroutine(ShowBannerWhenReady(name, placement, isForced));
    }

    private IEnumerator ShowBannerWhenReady(string name, string placement, bool isForced)
    {
        Log("Waiting for init");
        while (!IsInitialized) yield return null;
        Log("Show Banner after waitInit ");
        // IsInitialized is never cleared, so this call takes the direct branch and cannot begin
        // another wait.
        ShowBanner(name, placement, isForced);
    }

    public void HideBanner()
    {
        Log("Hide Banner ? " + IsInitialized);
        if (IsInitialized && _adsSettingsToUse is not null)
        {
            var banners = _adsSettingsToUse.bannerUnits;
            banners.defaultUnit.Hide();
            foreach (var unit in banners.customUnits) unit.Hide();
        }
        // Runs before initialisation too; with isShowBannerOverlayAlways set, the overlay flag
        // stays as it is.
        if (isShowBannerOverlay && !isShowBannerOverlayAlways) _showBannerOverlayNow = false;
    }

    /// <summary>
    /// An exact match wins over an overload with an omitted optional argument, so a call without
    /// arguments binds here and is not ambiguous.
    /// </summary>
    public void ShowInterstitial() => _ShowInterstitial(null, "", false);

    public void ShowInterstitial(string name = "") => _ShowInterstitial(null, name, false);

    public void ShowInterstitial(Action? onAdClosed) => _ShowInterstitial(onAdClosed, "", false);

    public void ShowInterstitial(Action? onAdClosed, string identifier = "") => _ShowInterstitial(onAdClosed, identifier, false);

    public void ShowInterstitial(bool isForced, string identifier = "") => _ShowInterstitial(null, identifier, isForced);

    public void ShowInterstitial(bool isForced, Action? onAdClosed) => _ShowInterstitial(onAdClosed, "", isForced);

    /// <summary>
    /// The early returns drop onAdClosed without calling it, so a caller must not rely on it to
    /// continue the game.
    /// </summary>
    private void _ShowInterstitial(Action? onAdClosed, string identifier, bool isForced)
    {
        Log("Show Interstitial ...");
        if (!IsInitialized)
        {
            CheckForceInit();
            Log("Not initialized!");
            return;
        }
        if (IsShowingRewardedVideo())
        {
            Log("Not showing interstitial! (Rewarded is showing now!)");
            return;
        }
        var unit = GetInterstitial(identifier);
        if (unit is null) return;
        PacingLink.Prepare(unit);
        unit.Show(onAdClosed, isForced, false);
    }

    /// <summary>
    /// Shows a rewarded video when one is loaded; <paramref name="onRewardVideoWatched"/> then learns whether
    /// it was watched. Otherwise the ads-not-ready popup shows and the callback is not called.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false, string placement = "",
        Action? onShowingError = null)
    {
        Log("Show RewardedVideo...");
        if (IsInitialized && GetRewardedVideo(identifier) is { } unit)
        {
            PacingLink.Prepare(unit);
            if (unit.IsLoaded())
            {
                unit.SetOnErrorCallback(onShowingError);
                unit.Show(onRewardVideoWatched, isForced);
                return;
            }
        }
        else
        {
            // Before initialisation the && above stops short of GetRewardedVideo, so the restart
            // is asked for here. When only the unit is missing, CheckForceInit returns at once.
            CheckForceInit();
        }
        ShowPopupAdsNotReady();
    }

    /// <summary>
    /// The IsInitialized test comes first, so asking early gives false without starting the
    /// manager.
    /// </summary>
    public bool IsInterstitialLoaded(string name = "") =>
        IsInitialized && GetInterstitial(name) is { } unit && unit.loadStatus == AdUnit.LoadStatus.loaded;

    public bool IsRewardedVideoReady(string name = "") => RewardedVideoLoaded(name);

    /// <summary>
    /// Asking early may start the manager, unlike IsInterstitialLoaded; a missing unit counts as
    /// not loaded.
    /// </summary>
    public bool RewardedVideoLoaded(string name = "")
    {
        if (IsInitialized) return GetRewardedVideo(name)?.IsLoaded() ?? false;
        CheckForceInit();
        return false;
    }
}
