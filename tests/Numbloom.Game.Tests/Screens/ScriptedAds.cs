using Numbloom.Engine;

namespace Numbloom.Game.Tests.Screens;

/// <summary>An ad manager in front of the real one: counts what is asked and holds a rewarded video's callback until the test ends it.</summary>
internal sealed class ScriptedAds : Behaviour, IAdnetworksManager
{
    public bool VideoReady;
    public readonly List<string> Interstitials = [];
    public int VideosShown;
    public Action<bool>? PendingVideo;

    /// <summary>Puts a new manager in front of the real one for this world.</summary>
    public static ScriptedAds Install()
    {
        // The first manager set stays current, so the scene's cap wrapper gives way first.
        if (GameObject.FindObjectOfType<AdNetworksManagerCap>() is { } cap) EngineObject.DestroyImmediate(cap.gameObject);
        var ads = new GameObject(nameof(ScriptedAds)).AddComponent<ScriptedAds>();
        AdNetworksManager.Current = ads;
        return ads;
    }

    /// <summary>The video shown last ends, watched to the end or not.</summary>
    public void EndVideo(bool watched)
    {
        var callback = PendingVideo;
        PendingVideo = null;
        callback?.Invoke(watched);
    }

    public void HideBanner()
    {
    }

    public void ShowBanner(string name = "", string placement = "", bool isForced = false)
    {
    }

    public void ShowInterstitial(string name = "") => Interstitials.Add(name);

    public void ShowInterstitial(Action? onAdClosed, string identifier = "") => Interstitials.Add(identifier);

    public void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false, string placement = "",
        Action? onShowingError = null)
    {
        VideosShown++;
        PendingVideo = onRewardVideoWatched;
    }

    public bool IsInterstitialLoaded(string name = "") => true;

    public bool IsRewardedVideoReady(string name = "") => VideoReady;

    public bool RewardedVideoLoaded(string name = "") => VideoReady;

    public BannerAdUnit? GetBanner(string name = "") => null;

    public InterstitialAdUnit? GetInterstitial(string name) => null;

    public RewardedAdUnit? GetRewardedVideo(string name) => null;
}
