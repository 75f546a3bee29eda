/*
 * Drives ad units through loading, showing, failing and closing, and checks their status, their
 * counters and the calls that reach the SDK. A test builds an AdsWorld, in one case with its own
 * settings, and calls Ready before it scripts SDK events such as InterstitialFill or RewardedFail.
 * Deliver or StepSeconds then follows an event before the test reads its effect on the unit. Calls
 * on Manager play the game's part, and Sdk.Count tells how often a given call was made.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class AdUnitLifecycleTests
{
    /// <summary>
    /// Subscribes the list's own Add, so the returned list keeps growing after this method ends.
    /// Earlier changes are missing from it: called after Ready, it does not hold the first loading.
    /// </summary>
    private static List<AdUnit.LoadStatus> Record(AdUnit unit)
    {
        var states = new List<AdUnit.LoadStatus>();
        unit.onStatusChanged += states.Add;
        return states;
    }

    [Fact]
    public void A_full_cycle_raises_each_change_once_and_repeated_reports_change_nothing()
    {
        using var ads = new AdsWorld();
        ads.Ready();
        var unit = ads.InterUnit;
        var states = Record(unit);

        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Deliver();
        ads.Manager.ShowInterstitial();
        ads.Manager.ShowInterstitial();
        // This fill arrives while the ad shows; were it taken as a new load, the list would gain a
        // second loaded after showing.
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Deliver();
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(1.5f);

        Assert.Equal([AdUnit.LoadStatus.loaded, AdUnit.LoadStatus.showing, AdUnit.LoadStatus.none, AdUnit.LoadStatus.loading], states);
        Assert.Equal(1, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.Equal(2, ads.Sdk.Count("LoadInterstitial " + AdsWorld.Inter));
        Assert.Equal(1, unit.counterShow);
    }

    [Fact]
    public void Load_failures_retry_after_5_seconds_online_and_once_the_connection_is_back_offline()
    {
        using var ads = new AdsWorld();
        ads.Ready();
        ads.Sdk.RewardedFail(AdsWorld.Video);
        ads.Deliver();
        Assert.Equal(AdUnit.LoadStatus.failed, ads.VideoUnit.loadStatus);
        // Read after the failure, so only later calls make a difference: none by 4.5 s, and by 5.5
        // s the unit is loading again.
        var loads = ads.Sdk.Count("LoadRewardedAd " + AdsWorld.Video);
        ads.Host.StepSeconds(4.5f);
        Assert.Equal(loads, ads.Sdk.Count("LoadRewardedAd " + AdsWorld.Video));
        ads.Host.StepSeconds(1f);
        Assert.Equal(AdUnit.LoadStatus.loading, ads.VideoUnit.loadStatus);

        ads.Host.Platform.Reachability = NetworkReachability.NotReachable;
        ads.Host.StepSeconds(0.1f);
        ads.Sdk.InterstitialFail(AdsWorld.Inter);
        // Twelve seconds would cover two 5-second retries online, yet the unit must stay failed
        // while the network is unreachable.
        ads.Host.StepSeconds(12f);
        Assert.Equal(AdUnit.LoadStatus.failed, ads.InterUnit.loadStatus);
        ads.Host.Platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        ads.Host.StepSeconds(5.1f);

        Assert.Equal(AdUnit.LoadStatus.loading, ads.InterUnit.loadStatus);
        Assert.True(ads.Logs.Sink.Contains("interstitial inter: NO INTERNET - waiting"));
    }

    [Fact]
    public void Loads_refused_by_the_allow_checks_retry_every_2_seconds_until_ads_are_allowed()
    {
        using var ads = new AdsWorld();
        var allowed = false;
        ads.Manager.AddAdsAllowChecker(() => true);
        // One checker that says no outweighs the one that says yes. The lambda reads the variable
        // itself, so setting allowed later changes the answer without registering again.
        ads.Manager.AddAdsAllowChecker(() => allowed);
        ads.Ready();
        ads.Host.StepSeconds(5f);

        Assert.Equal(AdUnit.LoadStatus.none, ads.InterUnit.loadStatus);
        // A refused attempt must not reach the SDK, which is why the count after permission is
        // exactly 1.
        Assert.Equal(0, ads.Sdk.Count("LoadInterstitial " + AdsWorld.Inter));
        allowed = true;
        ads.Host.StepSeconds(3.1f);

        Assert.Equal(AdUnit.LoadStatus.loading, ads.InterUnit.loadStatus);
        Assert.Equal(1, ads.Sdk.Count("LoadInterstitial " + AdsWorld.Inter));
    }

    [Fact]
    public void Units_whose_identifiers_contain_one_another_both_take_the_events_of_the_longer_one()
    {
        // The first argument is the name GetInterstitial looks up, the second the identifier in
        // SDK events. Here inter is a part of inter_mid, the overlap under test.
        var settings = new AdsSettings(
            new AdUnitsBanners(new MaxAdsBannerUnit()),
            new AdUnitsInterstitials(new MaxAdsInterstitialAdUnit("inter", "inter"), new MaxAdsInterstitialAdUnit("mid_game", "inter_mid")),
            new AdUnitsRewardeds(new MaxAdsRewardedAdUnit()));
        using var ads = new AdsWorld(settings);
        ads.Ready();
        var shortUnit = ads.Manager.GetInterstitial("")!;
        var longUnit = ads.Manager.GetInterstitial("mid_game")!;

        ads.Sdk.InterstitialFill("inter_mid");
        ads.Deliver();
        Assert.Equal((AdUnit.LoadStatus.loaded, AdUnit.LoadStatus.loaded), (shortUnit.loadStatus, longUnit.loadStatus));

        // The match runs one way: an event for inter_mid contains inter and reaches both units,
        // while one for inter does not contain inter_mid and reaches the short unit alone.
        ads.Sdk.InterstitialClick("inter");
        ads.Deliver();
        Assert.Equal((1, 0), (shortUnit.counterClick, longUnit.counterClick));
        Assert.Same(shortUnit, ads.Manager.GetInterstitial("unknown"));
    }

    [Fact]
    public void A_forced_interstitial_waits_for_its_load_and_keeps_its_close_callback()
    {
        using var ads = new AdsWorld();
        ads.Ready();
        var closed = 0;

        ads.Manager.ShowInterstitial(isForced: true, () => closed++);
        // The steps differ so that the total tells which callback ran: 1 is the first alone, 10
        // the second alone, 11 both.
        ads.Manager.ShowInterstitial(isForced: true, () => closed += 10);
        ads.Host.StepSeconds(2f);
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Deliver();
        Assert.Equal(1, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(0.5f);

        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_forced_show_gives_up_after_90_seconds_without_a_load()
    {
        using var ads = new AdsWorld();
        ads.Ready();
        var closed = false;

        ads.Manager.ShowInterstitial(isForced: true, () => closed = true);
        ads.Host.StepSeconds(91f);
        // This load comes after the 90-second wait has ended, so it must neither show an ad nor
        // run the callback.
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Host.StepSeconds(1f);

        Assert.False(closed);
        Assert.True(ads.Logs.Sink.Contains("interstitial inter: Wait FAIL ("));
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.False(ads.InterUnit.isWaitForShowing);
    }

    [Fact]
    public void An_interstitial_asked_for_while_one_shows_leaves_the_first_its_own_close_callback()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        var closed = new List<string>();

        ads.Manager.ShowInterstitial(() => closed.Add("first"));
        ads.Manager.ShowInterstitial(() => closed.Add("second"));
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(0.5f);

        Assert.Equal(["first"], closed);
    }

    [Fact]
    public void A_banner_is_made_anew_after_a_failure_and_hiding_it_only_takes_it_off_the_screen()
    {
        using var ads = new AdsWorld();
        ads.Ready();
        var unit = ads.BannerUnit;
        Assert.Equal(["CreateBanner banner_id 7", "SetBannerWidth banner_id 320"], ads.Sdk.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));

        ads.Manager.HideBanner();
        Assert.Equal(AdUnit.LoadStatus.loading, unit.loadStatus);
        ads.Sdk.BannerFail(AdsWorld.Banner);
        ads.Deliver();
        ads.Host.StepSeconds(5.1f);
        Assert.Equal(1, ads.Sdk.Count("DestroyBanner " + AdsWorld.Banner));
        Assert.Equal(2, ads.Sdk.Count("CreateBanner banner_id 7"));

        ads.Sdk.BannerFill(AdsWorld.Banner);
        ads.Deliver();
        ads.Manager.ShowBanner();
        Assert.True(ads.Manager.IsBannerShowing());
        // A fill for a banner already on screen must not push it back from showing to loaded.
        ads.Sdk.BannerFill(AdsWorld.Banner);
        ads.Deliver();
        Assert.Equal(AdUnit.LoadStatus.showing, unit.loadStatus);
        ads.Manager.HideBanner();
        ads.Manager.ShowBanner();

        // Showing again after a hide is a new show with its own placement call, while the refill
        // in between adds none.
        Assert.Equal(2, unit.counterShow);
        Assert.Equal(2, ads.Sdk.Count("ShowBanner " + AdsWorld.Banner));
        Assert.Equal(2, ads.Sdk.Count("SetBannerPlacement banner_id max_placement_invalid"));
    }

    [Fact]
    public void Blocked_loading_makes_a_loaded_unit_read_as_loading_until_unblocked()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();

        ads.Manager.isBlockLoading = true;
        Assert.Equal(AdUnit.LoadStatus.loading, ads.InterUnit.loadStatus);
        Assert.False(ads.Manager.IsInterstitialLoaded() || ads.Manager.RewardedVideoLoaded());
        ads.Manager.ShowRewardedVideo(_ => { });
        Assert.Equal(0, ads.Sdk.Count("ShowRewardedAd " + AdsWorld.Video));

        ads.Manager.isBlockLoading = false;
        // No new fill is scripted before this, so the earlier loads must have survived the block.
        Assert.True(ads.Manager.IsInterstitialLoaded() && ads.Manager.RewardedVideoLoaded());
    }
}
