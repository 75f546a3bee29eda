/*
 * Runs the ads manager in an AdsWorld, whose fake SDK counts the calls it receives and lets a test
 * fill, display and close ads by hand. A test picks settings, brings the world to readiness, asks
 * the manager for an ad and steps the host through the countdown or the interval. It then checks
 * both sides: how often the SDK was told to show, and what the caller's callback heard. Fills do
 * not happen by themselves, so where a test raises one decides whether a request finds its ad
 * loaded.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

/// <summary>The units behind the ad-break popup, the intervals and the daily caps.</summary>
public class UnitsWithPacingTests
{
    /// <summary>
    /// Only the interstitial goes through the ad-break popup here. With the default delay of 0 its
    /// interval holds nothing back, so the popup can be tested alone.
    /// </summary>
    private static AdsSettings WithBreak(float delayBetweenAds = 0f) => new(
        new AdUnitsBanners(new MaxAdsBannerUnit("banner", AdsWorld.Banner)),
        new AdUnitsInterstitials(new MaxAdsInterstitialAdUnit("inter", AdsWorld.Inter, isShowAdsBreakPopup: true)
        {
            intervals = new IntervalsSettings { intervals = new IntervalsSetting { delayBetweenAds = delayBetweenAds } },
        }),
        new AdUnitsRewardeds(new MaxAdsRewardedAdUnit("video", AdsWorld.Video)));

    [Fact]
    public void A_forced_interstitial_that_loads_during_the_countdown_is_shown_right_after_it_and_calls_back_once_closed()
    {
        using var ads = new AdsWorld(WithBreak());
        var popup = ads.AddPopup();
        ads.Ready();
        var closed = 0;

        // Nothing is loaded yet. Being forced, the request starts the countdown anyway and relies
        // on the ad arriving in the meantime.
        ads.Manager.ShowInterstitial(isForced: true, () => closed++);
        var start = Time.unscaledTime;
        ads.Host.StepSeconds(1f);
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        // At 2.3 s the ad has been loaded for 1.3 s, yet it must wait for the countdown, which
        // ends about 2.5 s after the request.
        ads.Host.StepSeconds(1.3f);
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.True(ads.Host.StepUntil(() => ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter) == 1, 30));
        // Measured in unscaled time, so a changed time scale during the break cannot distort the
        // result.
        Assert.InRange(Time.unscaledTime - start, 2.5f, 2.7f);
        Assert.Equal(AdUnit.LoadStatus.showing, ads.InterUnit.loadStatus);

        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(0.5f);
        Assert.Equal(1, closed);
        Assert.False(popup.State);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void With_the_popup_an_unforced_interstitial_that_is_not_loaded_is_not_shown_at_all()
    {
        using var ads = new AdsWorld(WithBreak());
        var popup = ads.AddPopup();
        ads.Ready();
        var closed = false;

        ads.Manager.ShowInterstitial(() => closed = true);
        ads.Host.Step();
        // The ad fills one frame after the request. The request was dropped at once, so the fill
        // does not revive it, and 8 s is well beyond the countdown.
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Host.StepSeconds(8f);

        Assert.False(popup.State);
        Assert.False(closed);
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.Equal(1, ads.LogCount("### [ADS]: interstitial inter: Can't show with spinner (not loaded)"));
    }

    [Fact]
    public void An_interstitial_refused_by_its_intervals_never_calls_back_and_the_next_one_waits_the_delay_from_a_close()
    {
        using var ads = new AdsWorld(WithBreak(delayBetweenAds: 30f));
        ads.Ready();
        // Lets the full delay go by first, so the interval cannot be what holds back the first
        // show.
        ads.Host.StepSeconds(30f);
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Deliver();
        var closed = new List<string>();

        ads.Manager.ShowInterstitial(() => closed.Add("first"));
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(0.5f);
        ads.Sdk.InterstitialFill(AdsWorld.Inter);
        ads.Deliver();
        ads.Manager.ShowInterstitial(() => closed.Add("too soon"));
        // The refused request came 0.5 s after the close. Another 30 s brings the gap to 30.5 s,
        // past the delay of 30. No new fill is needed, because the refusal left the loaded ad
        // unused.
        ads.Host.StepSeconds(30f);
        ads.Manager.ShowInterstitial(() => closed.Add("after the delay"));
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(0.5f);

        Assert.Equal(["first", "after the delay"], closed);
        Assert.Equal(2, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.Equal(1, ads.LogCount("### [ADS]: interstitial inter: Showing NOT ALLOWED BY INTERVALS"));
    }

    [Fact]
    public void A_banner_shows_until_its_counter_reaches_999_even_under_a_lower_cap_which_its_loads_then_enforce()
    {
        using var ads = new AdsWorld();
        // The cap is read from remote config under the unit's own key, so the default is put in
        // before the cap and the units are set up.
        FirebaseRemoteConfigController.Instance.AddDefault("adShowCap_" + AdsWorld.Banner, "2");
        var cap = ads.AddCap();
        ads.Ready();
        var shows = () => ads.Sdk.Count("ShowBanner " + AdsWorld.Banner);

        for (var load = 1; load <= 3; load++)
        {
            ads.Sdk.BannerFill(AdsWorld.Banner);
            ads.Deliver();
            AdNetworksManager.Current.ShowBanner();
            // Only loads move the counter: it equals the number of loads even though ShowBanner is
            // called after each one.
            Assert.Equal(load, cap.GetAdShowCounter(AdsWorld.Banner));
        }
        // The third load passed the cap and hid the banner; a show is still let through below 999.
        Assert.Equal(1, ads.Sdk.Count("HideBanner " + AdsWorld.Banner));
        // Three requests gave two SDK calls. The second request found the banner already up, and
        // the third had to show it again after the cap had hidden it.
        Assert.Equal(2, shows());
        Assert.True(ads.Manager.IsBannerShowing());

        while (cap.GetAdShowCounter(AdsWorld.Banner) < 998) cap.IncrementShowCounter(AdsWorld.Banner);
        // The banner is hidden first because a request for one already showing would not reach the
        // SDK and would prove nothing. At 998 the show passes; at 999 it is refused.
        AdNetworksManager.Current.HideBanner();
        AdNetworksManager.Current.ShowBanner();
        Assert.Equal(3, shows());
        cap.IncrementShowCounter(AdsWorld.Banner);
        AdNetworksManager.Current.HideBanner();
        AdNetworksManager.Current.ShowBanner();
        Assert.Equal(3, shows());
        Assert.False(ads.Manager.IsBannerShowing());
    }

    /// <summary>
    /// Both the interstitial and the video wait behind the same popup, so one request can displace
    /// the other.
    /// </summary>
    private static AdsSettings BothWithBreak() => new(
        new AdUnitsBanners(new MaxAdsBannerUnit()),
        new AdUnitsInterstitials(new MaxAdsInterstitialAdUnit("inter", AdsWorld.Inter, isShowAdsBreakPopup: true)),
        new AdUnitsRewardeds(new MaxAdsRewardedAdUnit("video", AdsWorld.Video, isShowAdsBreakPopup: true)));

    [Fact]
    public void A_video_request_waiting_behind_the_popup_hears_false_when_an_interstitial_takes_the_popup_over()
    {
        using var ads = new AdsWorld(BothWithBreak());
        ads.AddPopup();
        ads.AllLoaded();
        var results = new List<bool>();

        ads.Manager.ShowRewardedVideo(results.Add);
        ads.Host.StepSeconds(1f);
        ads.Manager.ShowInterstitial();
        // Checked without stepping a frame: the displaced request is answered inside the
        // ShowInterstitial call. The later check makes sure it is not answered a second time.
        Assert.Equal([false], results);
        ads.Host.StepSeconds(3f);

        Assert.Equal(0, ads.Sdk.Count("ShowRewardedAd " + AdsWorld.Video));
        Assert.Equal(1, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));
        Assert.Equal([false], results);
    }

    [Fact]
    public void An_interstitial_closing_leaves_a_video_request_waiting_behind_the_popup_to_go_on()
    {
        using var ads = new AdsWorld(BothWithBreak());
        ads.AddPopup();
        ads.AllLoaded();
        var results = new List<bool>();
        ads.Manager.ShowInterstitial();
        // Three seconds take the interstitial through its countdown and onto the screen, so the
        // popup is free for the video request that follows.
        ads.Host.StepSeconds(3f);
        Assert.Equal(1, ads.Sdk.Count("ShowInterstitial " + AdsWorld.Inter));

        ads.Manager.ShowRewardedVideo(results.Add);
        ads.Host.StepSeconds(0.5f);
        // Closes the interstitial 0.5 s into the video's countdown. The close must not end the
        // popup, which now serves the video; after 2.5 s more the countdown is over and the video
        // is shown.
        ads.Sdk.InterstitialWatch(AdsWorld.Inter);
        ads.Host.StepSeconds(2.5f);
        Assert.Equal(1, ads.Sdk.Count("ShowRewardedAd " + AdsWorld.Video));
        ads.Sdk.RewardedDisplay(AdsWorld.Video);
        ads.Sdk.RewardedReward(AdsWorld.Video);
        ads.Sdk.RewardedHide(AdsWorld.Video);
        ads.Host.StepSeconds(0.5f);

        Assert.Equal([true], results);
        Assert.False(LoadingScreenPopup.instance!.State);
    }
}
