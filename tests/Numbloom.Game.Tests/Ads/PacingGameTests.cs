/*
 * Plays whole ad flows through the booted game: countdown, drawing, closing, daily caps, pacing,
 * the banner backdrop and the free diamond button. PacingGame supplies the world. Its frames drive
 * countdowns and ads, while its manual clock, which governs daily caps and the delay between ads,
 * moves only by Advance. Tests usually wait until units are loaded before asking, so that a
 * refusal can be put down to the rule under test.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class PacingGameTests
{
    [Fact]
    public void The_game_asks_through_the_cap_and_an_interstitial_is_drawn_behind_its_ads_break_countdown()
    {
        using var g = new PacingGame();
        g.WaitUntilReady();
        Assert.Same(PacingGame.Cap, AdNetworksManager.Current);

        AdsControl.ShowInterstitial("");
        g.Host.Step(2);
        Assert.True(PacingGame.Popup.State && PacingGame.Popup.isAdsBreak);
        // Two frames and 2.3 seconds stay short of the 2.5 second countdown, so no ad may be up
        // yet.
        g.Run(2.3f);
        Assert.False(PacingGame.IsAdDrawn);
        g.WaitFor(() => PacingGame.IsAdDrawn, "the interstitial drawn");

        // The popup's age is read in the frame where the ad is first seen. The range allows up to
        // 0.3 seconds beyond the countdown for frames and the SDK's thread.
        Assert.InRange(PacingGame.Popup.TimeSinceShowed, 2.5f, 2.8f);
        g.WaitFor(() => PacingGame.Cap.GetAdShowCounter(PacingGame.Interstitial) == 1, "the display counted");
        // PacingGame sets interstitialCloseAfter to 1, so 1.2 seconds take the ad past that point
        // before Escape is pressed.
        g.Run(1.2f);
        g.Host.KeyPress(KeyCode.Escape);
        g.WaitFor(() => !UIManager.Instance.IsOverlayShown, "the ad closed and the popup gone");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_forced_interstitial_whose_unit_loads_during_the_countdown_is_shown_after_it()
    {
        using var g = new PacingGame();
        // The latency must be set before the manager initialises, because loading starts from
        // there. Of 1.5 seconds about 1 is left after the 0.5 second run, well inside the 2.5
        // second countdown.
        PacingGame.Script.LoadLatency = 1.5f;
        g.WaitFor(() => PacingGame.Manager.IsInitialized, "the manager initialised");
        g.Run(0.5f);
        Assert.False(PacingGame.Manager.IsInterstitialLoaded());

        // The manager is asked directly with isForced, so the request is taken up although nothing
        // is loaded.
        PacingGame.Manager.ShowInterstitial(isForced: true, "");
        g.WaitFor(() => PacingGame.Manager.IsInterstitialLoaded(), "the unit loaded");
        // Guards the test's own premise: a unit that loaded after the countdown would not exercise
        // this case.
        Assert.True(PacingGame.Popup.TimeSinceShowed < 2.5f, "the unit should load during the countdown");
        Assert.False(PacingGame.IsAdDrawn);
        g.WaitFor(() => PacingGame.IsAdDrawn, "the interstitial drawn");

        Assert.InRange(PacingGame.Popup.TimeSinceShowed, 2.5f, 2.8f);
    }

    public static TheoryData<string> Kinds => [PacingGame.Interstitial, PacingGame.Rewarded];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_unit_that_reached_its_daily_cap_is_refused_until_the_next_day(string unit)
    {
        using var g = new PacingGame();
        // The cap is read from remote config under the unit's identifier, and a registered default
        // of 1 allows one display a day.
        FirebaseRemoteConfigController.Instance.AddDefault("adShowCap_" + unit, "1");
        PacingGame.Script.Choice = SimulatedAdChoice.WatchToEnd;
        g.WaitUntilReady();
        var watched = new List<bool>();
        var current = AdNetworksManager.Current;
        void Show()
        {
            if (unit == PacingGame.Interstitial) current.ShowInterstitial("");
            else current.ShowRewardedVideo(watched.Add);
        }
        // Readiness is asked of Current, the cap. The wait below asks the manager, so the two can
        // differ: the manager has an ad loaded while the cap says no.
        bool Ready() => unit == PacingGame.Interstitial ? current.IsInterstitialLoaded() : current.RewardedVideoLoaded();

        Show();
        g.WaitFor(() => PacingGame.Cap.GetAdShowCounter(unit) == 1, "the first display counted");
        g.WaitFor(() => !UIManager.Instance.IsOverlayShown && PacingGame.Manager.IsInterstitialLoaded() && PacingGame.Manager.RewardedVideoLoaded(),
            "the ad closed and the next one loaded");
        Assert.False(Ready());
        Show();
        // Four seconds outlast the countdown, so an ask that had been accepted would have shown
        // itself by now.
        g.Run(4f);
        Assert.False(PacingGame.IsAdDrawn || PacingGame.Popup.State);
        Assert.Equal(1, PacingGame.Cap.GetAdShowCounter(unit));

        // Only the clock jumps and no frame runs, so the change of answer comes from the date
        // alone.
        g.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(Ready());
        Show();
        // The count starts again at 1 instead of going on to 2. As yesterday's figure was 1 as
        // well, the drawn ad is needed to tell the new display apart.
        g.WaitFor(() => PacingGame.Cap.GetAdShowCounter(unit) == 1 && PacingGame.IsAdDrawn, "the next day's display");
        // Only the first video has ended: the refused ask never called back, and the third is
        // still on screen.
        Assert.Equal(unit == PacingGame.Rewarded ? [true] : [], watched);
    }

    [Fact]
    public void The_free_diamond_button_wears_its_ready_tick_only_while_a_rewarded_video_is_loaded()
    {
        using var g = new PacingGame();
        bool Shown() => GameObject.Find("UIRoot/NormalRoot/UIGameStart/Anchors_UpRight/Button_FreeDiamond/Static_VideoReady") is not null;
        Assert.False(Shown());

        g.WaitUntilReady();
        g.Run(0.6f);
        Assert.True(Shown());
        // Blocking takes the tick away without a video being used up, and 0.6 seconds give the
        // button time to notice.
        PacingGame.Manager.isBlockLoading = true;
        g.Run(0.6f);

        Assert.False(Shown());
        Assert.True(GameObject.Find("UIRoot/NormalRoot/UIGameStart/Anchors_UpRight/Button_FreeDiamond")!.activeInHierarchy);
    }

    [Fact]
    public void The_banner_backdrop_lies_under_the_strip_at_its_edge_and_goes_with_the_banner()
    {
        using var g = new PacingGame();
        g.WaitUntilReady();
        g.WaitFor(() => SimulatedMediationSdk.Instance.IsBannerDrawn, "the banner drawn");
        g.Run(0.3f);

        var backdrop = GameObject.Find("BannerOverlayCanvas/ImageBannerOverlay");
        Assert.NotNull(backdrop);
        var rt = backdrop.rectTransform!;
        // An anchor and pivot at 0 put the backdrop on the bottom edge, and it is exactly as high
        // as the strip.
        Assert.Equal((0f, 0f, SampleBannerView.Height), (rt.anchorMax.Y, rt.pivot.Y, rt.rect.height));
        Assert.True(BannerOverlay.SortingOrder < SampleBannerView.SortingOrder);
        // The backdrop must not catch taps meant for the game.
        Assert.False(backdrop.GetComponent<Image>()!.raycastTarget);

        AdsControl.Instance.HideBanner();
        g.Run(0.3f);
        Assert.Null(GameObject.Find("BannerOverlayCanvas/ImageBannerOverlay"));
        AdsControl.Instance.ShowBanner();
        g.Run(0.3f);
        Assert.NotNull(GameObject.Find("BannerOverlayCanvas/ImageBannerOverlay"));
    }

    [Fact]
    public void A_watched_rewarded_video_restarts_the_wait_for_the_next_interstitial()
    {
        using var g = new PacingGame();
        PacingGame.Script.Choice = SimulatedAdChoice.WatchToEnd;
        g.WaitUntilReady();
        PacingGame.Manager.interstitial!.intervals.intervals.delayBetweenAds = 30f;
        // The interval clocks start at their first read, which a real clock would date back to the app's start.
        _ = AdsIntervals.secondsAfterInit;
        // 40 seconds exceed the 30 second delay, so the interstitial is allowed before the video
        // and a later refusal must come from the video.
        g.Clock.Advance(TimeSpan.FromSeconds(40));
        Assert.True(PacingGame.Manager.interstitial.IsShowAllowed());

        var watched = new List<bool>();
        AdsControl.Instance.ShowRewardedVideo(() => watched.Add(true));
        g.WaitFor(() => watched.Count == 1 && !UIManager.Instance.IsOverlayShown, "the video watched and closed");
        // With an ad loaded, the refusal that follows cannot be due to a missing one.
        g.WaitFor(() => PacingGame.Manager.IsInterstitialLoaded(), "the interstitial still loaded");
        AdsControl.ShowInterstitial("");
        g.Run(3f);
        Assert.False(PacingGame.IsAdDrawn || PacingGame.Popup.State);

        // 31 seconds pass the 30 counted from the video's closing. The frames run above did not
        // move this clock.
        g.Clock.Advance(TimeSpan.FromSeconds(31));
        AdsControl.ShowInterstitial("");
        g.WaitFor(() => PacingGame.IsAdDrawn, "the interstitial drawn once the delay has passed");
    }

    [Fact]
    public void A_banner_hidden_before_the_manager_is_ready_still_gets_its_backdrop_once_shown()
    {
        using var g = new PacingGame();
        AdsControl.Instance.HideBanner();
        // A frame between the two calls lets the hidden state take effect instead of being
        // cancelled at once.
        g.Host.Step();
        AdsControl.Instance.ShowBanner();

        g.WaitUntilReady();
        g.WaitFor(() => SimulatedMediationSdk.Instance.IsBannerDrawn, "the banner drawn");
        g.WaitFor(() => GameObject.Find("BannerOverlayCanvas/ImageBannerOverlay") is not null, "the backdrop under it");
    }
}
