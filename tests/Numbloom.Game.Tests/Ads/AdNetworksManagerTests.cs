using Numbloom.Engine;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

public class AdNetworksManagerTests
{
    /// <summary>Another manager that could stand in front of the real one.</summary>
    private sealed class OtherManager : Behaviour, IAdnetworksManager
    {
        public int Interstitials;

        public void HideBanner()
        {
        }

        public void ShowBanner(string name = "", string placement = "", bool isForced = false)
        {
        }

        public void ShowInterstitial(string name = "") => Interstitials++;

        public void ShowInterstitial(Action? onAdClosed, string identifier = "") => Interstitials++;

        public void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false, string placement = "",
            Action? onShowingError = null)
        {
        }

        public bool IsInterstitialLoaded(string name = "") => true;

        public bool IsRewardedVideoReady(string name = "") => true;

        public bool RewardedVideoLoaded(string name = "") => true;

        public BannerAdUnit? GetBanner(string name = "") => null;

        public InterstitialAdUnit? GetInterstitial(string name) => null;

        public RewardedAdUnit? GetRewardedVideo(string name) => null;
    }


    [Fact]
    public void Current_is_the_manager_itself_until_one_is_set_and_the_first_one_set_wins()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        Assert.Same(AdNetworksManager.instance, AdNetworksManager.Current);
        var first = new GameObject("CapFirst").AddComponent<OtherManager>();
        var second = new GameObject("CapSecond").AddComponent<OtherManager>();

        AdNetworksManager.Current = first;
        AdNetworksManager.Current = second;
        AdsControl.ShowInterstitial("mid_game");

        Assert.Same(first, AdNetworksManager.Current);
        Assert.Equal((1, 0), (first.Interstitials, second.Interstitials));
        Assert.True(logs.Sink.Contains("Set CurrentManager: CapFirst"));
        Assert.Contains(logs.Sink.Lines, l => l.Level == LogLevel.Error
            && l.Message == "###AdNetworks: CurrentManager alreday set to : CapFirst   Can't set to CapSecond");
    }

    [Fact]
    public void Before_the_sdk_is_ready_nothing_is_loaded_interstitials_are_dropped_and_a_banner_waits()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var manager = AdNetworksManager.instance!;
        var closed = false;

        manager.ShowInterstitial(() => closed = true);
        manager.ShowBanner();
        host.StepSeconds(1f);

        Assert.False(closed);
        Assert.False(manager.IsInitialized);
        Assert.False(manager.IsInterstitialLoaded() || manager.IsRewardedVideoReady() || manager.RewardedVideoLoaded());
        Assert.True(logs.Sink.Contains("### [ADS]: Not initialized!"));
        Assert.True(logs.Sink.Contains("### [ADS]: Waiting for init"));
        Assert.False(logs.Sink.Contains("Show Banner after waitInit"));
    }
}
