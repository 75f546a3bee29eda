using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>What the game asks of the ad layer; <see cref="AdNetworksManager.Current"/> is the one to ask.</summary>
public interface IAdnetworksManager
{
    GameObject gameObject { get; }

    void HideBanner();

    void ShowBanner(string name = "", string placement = "", bool isForced = false);

    void ShowInterstitial(string name = "");

    void ShowInterstitial(Action? onAdClosed, string identifier = "");

    /// <summary><paramref name="onRewardVideoWatched"/> learns whether the video was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false, string placement = "",
        Action? onShowingError = null);

    bool IsInterstitialLoaded(string name = "");

    bool IsRewardedVideoReady(string name = "");

    bool RewardedVideoLoaded(string name = "");

    /// <summary>The banner unit for <paramref name="name"/> (an empty or unknown name gives the default unit), or none before initialisation.</summary>
    BannerAdUnit? GetBanner(string name = "");

    InterstitialAdUnit? GetInterstitial(string name);

    RewardedAdUnit? GetRewardedVideo(string name);
}
