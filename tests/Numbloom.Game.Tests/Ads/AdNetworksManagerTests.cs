/*
 * Checks how the ad manager treats requests before the SDK is ready, after a reset, without
 * identifiers and while another ad is showing. Most tests run in an AdsWorld, where they raise SDK
 * events by hand, let them be delivered, and then count the SDK calls, log lines and callbacks
 * that came of it. The first test instead uses OtherManager, a second implementation of the
 * interface, to see which manager receives requests. Counts matter throughout, since a request or
 * event handled twice is as wrong here as one that is lost.
 */
using Numbloom.Engine;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

public class AdNetworksManagerTests
{
    /// <summary>Another manager that could stand in front of the real one.</summary>
    private sealed class OtherManager : Behaviour, IAdnetworksManager
    {
        /// <summary>
        /// Counts calls to both interstitial overloads, which shows whether a request was routed to
        /// this instance.
        /// </summary>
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
        // The object names are part of the log messages checked below.
        var first = new GameObject("CapFirst").AddComponent<OtherManager>();
        var second = new GameObject("CapSecond").AddComponent<OtherManager>();

        AdNetworksManager.Current = first;
        // The second assignment changes nothing and throws nothing; it only leaves an error in the
        // log.
        AdNetworksManager.Current = second;
        AdsControl.ShowInterstitial("mid_game");

        Assert.Same(first, AdNetworksManager.Current);
        // The request made through AdsControl reached the first manager once and the second not at
        // all.
        Assert.Equal((1, 0), (first.Interstitials, second.Interstitials));
        Assert.True(logs.Sink.Contains("Set CurrentManager: CapFirst"));
        // The whole message is compared, so a change to the manager's wording has to be repeated
        // here.
        Assert.Contains(logs.Sink.Lines, l => l.Level == LogLevel.Error
            && l.Message == "###AdNetworks: CurrentManager alreday set to : CapFirst   Can't set to CapSecond");
    }

    [Fact]
    public void Before_the_sdk_is_ready_nothing_is_loaded_interstitials_are_dropped_and_the_start_is_retried()
    {
        using var ads = new AdsWorld(reportsReady: false);
        // Both callbacks set this one flag, so it stays false only if neither ran.
        var closed = false;

        ads.Manager.ShowInterstitial(() => closed = true);
        ads.Manager.ShowRewardedVideo(_ => closed = true);
        // Seven seconds hold the start at 0 and the retries at 3 and 6, which makes three starts,
        // two of them logged as retries.
        ads.Host.StepSeconds(7f);

        Assert.False(closed);
        Assert.False(ads.Manager.IsInitialized);
        Assert.False(ads.Manager.IsInterstitialLoaded() || ads.Manager.IsRewardedVideoReady() || ads.Manager.RewardedVideoLoaded());
        Assert.Equal(1, ads.LogCount("### [ADS]: Not initialized!"));
        Assert.Equal(1, ads.LogCount("### [ADS]: " + AdNetworksManager.MESSAGE_ADS_NOT_READY));
        // The first start and a retry every 3 seconds; the requests did not hold the start back.
        Assert.Equal(3, ads.Sdk.Count("InitializeSdk"));
        Assert.Equal(2, ads.LogCount("### [ADS]: RE-Init!"));
        // Consent has to be passed on before the SDK is started, so the order of the first two
        // calls is part of the check.
        Assert.Equal(["SetHasUserConsent True", "InitializeSdk"], ads.Sdk.Calls.Take(2));
    }

    [Fact]
    public void Banners_asked_for_before_init_are_asked_again_once_per_call_when_init_completes()
    {
        using var ads = new AdsWorld(reportsReady: false);
        // Two requests with different force settings are made before the SDK is ready. Both have
        // to be remembered separately.
        ads.Manager.ShowBanner("", "", isForced: true);
        ads.Manager.ShowBanner();
        ads.Host.StepSeconds(1f);
        // While the SDK has not reported, nothing may be asked again.
        Assert.Equal(0, ads.LogCount("### [ADS]: Show Banner after waitInit "));

        ads.Sdk.ReportReady();
        ads.Ready();
        ads.Sdk.BannerFill(AdsWorld.Banner);
        ads.Deliver();
        ads.Host.StepSeconds(1f);

        // Each early call is repeated, hence two lines, although only one of them leads to a
        // banner being shown.
        Assert.Equal(2, ads.LogCount("### [ADS]: Show Banner after waitInit "));
        // The unforced call found the banner still loading; the forced one waited for it.
        Assert.Equal(1, ads.Sdk.Count("ShowBanner " + AdsWorld.Banner));
        Assert.True(ads.Manager.IsBannerShowing());
    }

    [Fact]
    public void A_repeated_sdk_report_initialises_the_units_once_so_each_event_is_handled_once()
    {
        using var ads = new AdsWorld(reportsReady: false);
        ads.Host.StepSeconds(0.5f);
        // The report comes twice before the units are set up and once more after it, to cover
        // repeats on both sides.
        ads.Sdk.ReportReady();
        ads.Sdk.ReportReady();
        ads.Ready();
        ads.Sdk.ReportReady();
        ads.Sdk.RewardedFill(AdsWorld.Video);
        ads.Deliver();
        var results = new List<bool>();

        ads.Manager.ShowRewardedVideo(results.Add);
        ads.Sdk.RewardedDisplay(AdsWorld.Video);
        ads.Sdk.RewardedReward(AdsWorld.Video);
        ads.Sdk.RewardedHide(AdsWorld.Video);
        ads.Deliver();

        // If the units had subscribed twice, the one reward would appear here as two results and
        // raise the counter to 2.
        Assert.Equal([true], results);
        Assert.Equal(1, ads.LogCount("### [ADS]: AdUnits Inited!"));
        Assert.Equal(1, ads.VideoUnit.counterReward);
    }

    [Fact]
    public void No_interstitial_while_a_rewarded_video_shows_and_its_close_callback_never_runs()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        var closed = 0;
        ads.Manager.ShowRewardedVideo(_ => { });
        Assert.True(ads.Manager.IsShowingRewardedVideo());

        // Asked for while the video is up, this request is dropped and not queued: its callback
        // stays silent even after the video has closed.
        ads.Manager.ShowInterstitial(() => closed++);
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        ads.Sdk.RewardedHide(AdsWorld.Video);
        ads.Deliver();
        var later = 0;
        // A new request after the close goes through, which shows that the block ends with the
        // video.
        ads.Manager.ShowInterstitial(() => later++);
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(1f);

        Assert.Equal((0, 1), (closed, later));
        Assert.Equal(1, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.Equal(1, ads.LogCount("### [ADS]: Not showing interstitial! (Rewarded is showing now!)"));
    }

    [Fact]
    public void Reset_hides_the_banner_and_lets_go_of_the_units_but_stays_initialised_until_the_next_start()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        ads.Manager.ShowBanner();
        // Keeps hold of the settings, because the manager sets its own reference to null on reset
        // and the units are still examined afterwards.
        var units = ads.Settings;
        var watched = new List<bool>();

        ads.Manager.Reset();
        ads.Manager.ShowInterstitial();
        ads.Manager.ShowRewardedVideo(watched.Add);
        // Goes to the unit directly, past the manager, to show that a released unit does not reach
        // the SDK either.
        units.interstitialUnits.defaultUnit.Show();
        // A fill that arrives after the reset must find no listener; the unit is checked further
        // down and does not count as loaded.
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Host.StepSeconds(3f);

        // IsInitialized stays true although the units are gone, so it cannot be taken as a sign
        // that units are present.
        Assert.True(ads.Manager.IsInitialized);
        Assert.Null(ads.Manager.adUnitsCurrent);
        Assert.Equal(1, ads.Sdk.Count("HideBanner " + AdsWorld.Banner));
        Assert.Equal(1, ads.Sdk.Count("DestroyBanner " + AdsWorld.Banner));
        // Neither count can be negative, so a sum of 0 means that both kinds of ad stayed away
        // from the SDK.
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter) + ads.Sdk.Count("ShowRewardedAd " + AdsWorld.Video));
        Assert.Empty(watched);
        Assert.Equal(1, ads.LogCount("### [ADS]: " + AdNetworksManager.MESSAGE_ADS_NOT_READY));
        Assert.False(units.interstitialUnits.defaultUnit.IsLoaded());

        // Starting again with new settings attaches the events anew: the same fill that was
        // ignored above now makes an interstitial available.
        ads.Manager.Initialize(AdsWorld.Standard());
        ads.Ready();
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Deliver();
        Assert.True(ads.Manager.IsInterstitialLoaded());
    }

    [Fact]
    public void With_no_identifiers_every_request_is_dropped_without_a_callback_or_a_load()
    {
        using var ads = new AdsWorld(new AdsSettings());
        ads.Ready();
        var results = new List<bool>();

        ads.Manager.ShowBanner("", "", isForced: true);
        // This callback adds true, unlike a failed video, so the single false expected below also
        // proves that it did not run.
        ads.Manager.ShowInterstitial(() => results.Add(true), "mid_game");
        ads.Manager.ShowRewardedVideo(results.Add);
        // Asks the default unit itself, so the case without an identifier is covered below the
        // manager as well.
        ads.Settings.rewardedVideoUnits.defaultUnit.Show(results.Add, true);
        ads.Host.StepSeconds(3f);

        // The stand-in of a unit without an identifier is its default unit; one without either shows nothing.
        Assert.Equal([false], results);
        // Matching by the start of the call covers all ad types and identifiers at once.
        Assert.DoesNotContain(ads.Sdk.Calls, c => c.StartsWith("Load", StringComparison.Ordinal) || c.StartsWith("Show", StringComparison.Ordinal)
            || c.StartsWith("CreateBanner", StringComparison.Ordinal));
        Assert.False(ads.Manager.IsInterstitialLoaded("mid_game") || ads.Manager.RewardedVideoLoaded());
    }
}
