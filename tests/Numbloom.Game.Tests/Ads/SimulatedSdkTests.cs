/*
 * Exercises the simulated ads SDK inside an SdkWorld, which each test builds from a JSON settings
 * string. A test calls the SDK, moves time on with Run, and then compares the event names recorded
 * for one ad unit, in order, with the expected list. Settings give the latencies and the chance of
 * a fill, while the world's Script can overrule them and can play the user. The run lengths are
 * chosen to land just before or just after a configured delay, so a changed setting means changed
 * runs too. Events may arrive on another thread, which is why handlers collect into concurrent
 * queues.
 */
using System.Collections.Concurrent;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class SimulatedSdkTests
{
    /// <summary>
    /// Equal minimum and maximum latency make a load take exactly 1 s, and a fill rate of 1 makes
    /// it succeed, so Run(1.1f) after a load is enough to have an ad ready. An interstitial can be
    /// closed after 3 s and a rewarded video pays after 4 s; the runs below are worked out from
    /// these numbers.
    /// </summary>
    private const string Quick = "{\"initDelay\":0.5,\"loadLatencyMin\":1,\"loadLatencyMax\":1,\"fillRate\":1,\"interstitialCloseAfter\":3,\"rewardedLength\":4}";

    /// <summary>
    /// Each row holds the settings, the one event expected and the failure code, where 0 stands for
    /// "no failure". That works because 0 is itself skipped as an error code: "x, 0" leaves an
    /// empty list and ends in NoFill.
    /// </summary>
    public static TheoryData<string, string, int> Loads => new()
    {
        // No settings at all (every headless test of the game): nothing ever fills.
        { "", "RewardedLoadFailed", SimulatedAdsSettings.NoFill },
        { "{\"fillRate\":1,\"loadLatencyMin\":1,\"loadLatencyMax\":1}", "RewardedLoaded", 0 },
        { "{\"fillRate\":0,\"errorCodes\":\"-1009\",\"loadLatencyMin\":1,\"loadLatencyMax\":1}", "RewardedLoadFailed", -1009 },
        // Nonsense codes are skipped; with none left a failure is a plain "no fill".
        { "{\"fillRate\":0,\"errorCodes\":\"x, 0\",\"loadLatencyMin\":1,\"loadLatencyMax\":1}", "RewardedLoadFailed", SimulatedAdsSettings.NoFill },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_ends_after_its_latency_as_the_settings_say(string json, string outcome, int code)
    {
        using var w = new SdkWorld(json);
        var codes = new ConcurrentQueue<int>();
        w.Sdk.RewardedLoadFailed += (_, c) => codes.Enqueue(c);

        w.Sdk.LoadRewardedAd("rv");
        // 0.4 s is below the 1 s latency, so an event here would mean the load ended too early.
        // The further 2.2 s must also cover the latency used when the settings are empty, as in
        // the first row.
        w.Run(0.4f);
        Assert.Empty(w.Names("rv"));
        w.Run(2.2f);

        Assert.Equal([outcome], w.Names("rv"));
        Assert.Equal(code == 0 ? [] : [code], codes);
    }

    [Fact]
    public void The_sdks_draws_leave_the_games_dice_alone()
    {
        // Holds the value the game's dice give after ten simulated loads. A fresh host then makes
        // its first draw, and the two match only if the loads took nothing from the game's random
        // sequence. The first world has to be disposed before the second host is made.
        float next;
        using (var w = new SdkWorld("{\"fillRate\":0.5,\"errorCodes\":\"1, 2, 3\"}"))
        {
            // A fill rate of 0.5 with several error codes makes the outcomes depend on chance.
            // Running 2.6 s per load lets each one end before the next starts, so filled or
            // failed, ten loads give ten events.
            for (var i = 0; i < 10; i++)
            {
                w.Sdk.LoadInterstitial("int" + i);
                w.Run(2.6f);
            }
            Assert.Equal(10, w.Script.Events.Count);
            next = Dice.value;
        }

        using var fresh = new HeadlessHost();
        Assert.Equal(Dice.value, next);
    }

    [Fact]
    public void The_sdk_reports_ready_after_its_delay_on_its_own_thread_and_again_on_each_start()
    {
        using var w = new SdkWorld(Quick);
        var main = Environment.CurrentManagedThreadId;
        var threads = new ConcurrentQueue<int>();
        w.Sdk.SdkInitialized += _ => threads.Enqueue(Environment.CurrentManagedThreadId);

        // Two calls within the 0.5 s delay share one report: nothing at 0.4 s, one event by 0.6 s.
        // The third call comes after that report and earns its own 0.5 s later, which makes two in
        // all.
        w.Sdk.InitializeSdk();
        w.Sdk.InitializeSdk();
        w.Run(0.4f);
        Assert.Empty(threads);
        w.Run(0.2f);
        w.Sdk.InitializeSdk();
        w.Run(0.6f);

        Assert.Equal(2, threads.Count);
        Assert.DoesNotContain(main, threads);
        Assert.True(w.Sdk.IsInitialized);
    }

    [Fact]
    public void A_video_watched_to_the_end_raises_its_events_in_the_sdk_order_and_game_time_stands_still_meanwhile()
    {
        using var w = new SdkWorld(Quick);
        w.Sdk.LoadRewardedAd("rv");
        w.Run(1.1f);
        // Taken before the show, to be compared exactly afterwards: the 4.5 s the video is up must
        // add nothing to Time.time, although the video itself keeps running.
        var gameTime = Time.time;

        w.Sdk.ShowRewardedAd("rv", "p|a b");
        w.Run(0.5f);
        Assert.True(UIManager.Instance.IsOverlayShown);
        w.AdButton("Static_Card/Button_Ad").Press();
        // With the 0.5 s already run this makes 4.5 s, past the 4 s length, so the reward is due
        // and the close button ends the ad without asking.
        w.Run(4f);
        Assert.Equal(gameTime, Time.time);
        w.AdButton("Button_Close").Press();
        w.Run(0.1f);

        Assert.Equal(["RewardedLoaded", "RewardedDisplayed", "RewardedClicked", "RewardedReceivedReward", "RewardedHidden"], w.Names("rv"));
        Assert.False(UIManager.Instance.IsOverlayShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void Closing_a_video_early_asks_first_pauses_it_while_asked_and_resume_goes_on_to_the_reward()
    {
        using var w = new SdkWorld(Quick);
        w.Script.FillAll = true;
        w.Sdk.LoadRewardedAd("rv");
        w.Run(1.1f);
        w.Sdk.ShowRewardedAd("rv", "");
        w.Run(1f);

        w.AdButton("Button_Close").Press();
        // Only 3 s of the video are left, so 5 s would bring the reward if the question did not
        // pause it. Escape then answers the question with "resume", and 3.1 s more covers the
        // remainder.
        w.Run(5f);
        Assert.True(w.Ad!.transform.Find("Question")!.gameObject.activeSelf);
        Assert.DoesNotContain("RewardedReceivedReward", w.Names("rv"));
        w.Host.KeyPress(KeyCode.Escape);
        Assert.False(w.Ad!.transform.Find("Question")!.gameObject.activeSelf);
        w.Run(3.1f);
        Assert.Contains("RewardedReceivedReward", w.Names("rv"));

        // The next video, closed early and confirmed: no reward, and hidden ends it.
        w.AdButton("Button_Close").Press();
        w.Sdk.LoadRewardedAd("rv");
        w.Run(1.1f);
        w.Sdk.ShowRewardedAd("rv", "");
        w.Run(0.5f);
        w.AdButton("Button_Close").Press();
        // The question has a close button of its own, found by its full path. Pressing it confirms
        // leaving, whereas the ad's Button_Close only opens the question while the reward is still
        // unearned.
        w.AdButton("Question/Static_Panel/Button_Close").Press();
        w.Run(0.1f);

        Assert.Equal(["RewardedLoaded", "RewardedDisplayed", "RewardedReceivedReward", "RewardedHidden", "RewardedLoaded", "RewardedDisplayed", "RewardedHidden"],
            w.Names("rv"));
    }

    [Fact]
    public void An_interstitial_can_be_closed_by_button_or_escape_only_once_its_close_button_shows()
    {
        using var w = new SdkWorld(Quick);
        w.Sdk.LoadInterstitial("int");
        w.Run(1.1f);
        w.Sdk.ShowInterstitial("int", "");
        // The close button is due at 3 s. At 1 s Escape is ignored, at 2.5 s the ad is still up,
        // and at 3.1 s the button shows and Escape closes the ad.
        w.Run(1f);

        Assert.False(w.Ad!.transform.Find("Button_Close")!.gameObject.activeSelf);
        w.Host.KeyPress(KeyCode.Escape);
        w.Run(1.5f);
        Assert.True(w.Sdk.IsShowingFullWindowAd);
        w.Run(0.6f);
        Assert.True(w.Ad!.transform.Find("Button_Close")!.gameObject.activeSelf);
        w.Host.KeyPress(KeyCode.Escape);
        w.Run(0.1f);

        Assert.False(w.Sdk.IsShowingFullWindowAd);
        Assert.Equal(["InterstitialLoaded", "InterstitialDisplayed", "InterstitialHidden"], w.Names("int"));
    }

    /// <summary>
    /// The text picks the setup in the test below and the number is the code the failed show must
    /// report. The scripted code is handed to the script and has to come back unchanged.
    /// </summary>
    public static TheoryData<string, int> DisplayFailures => new()
    {
        { "not loaded", SimulatedAdsSettings.AdNotReady },
        { "another ad up", SimulatedMediationSdk.FullscreenAdAlreadyShowing },
        { "scripted", -4205 },
        { "ads switched off", SimulatedAdsSettings.NoFill },
    };

    [Theory]
    [MemberData(nameof(DisplayFailures))]
    public void A_show_that_cannot_be_honoured_fails_to_display_with_its_code(string why, int code)
    {
        using var w = new SdkWorld(Quick);
        var codes = new ConcurrentQueue<int>();
        w.Sdk.InterstitialFailedToDisplay += (_, c) => codes.Enqueue(c);
        // Loaded in all cases but the first, so that a missing ad cannot be the reason for the
        // other refusals.
        if (why != "not loaded") w.Sdk.LoadInterstitial("int");
        if (why == "another ad up") w.Sdk.LoadRewardedAd("rv");
        w.Run(1.1f);
        if (why == "another ad up") w.Sdk.ShowRewardedAd("rv", "");
        if (why == "scripted") w.Script.QueueDisplayFailure(code);
        // Switched off only after the load has filled: a ready ad is refused too, with the no-fill
        // code.
        if (why == "ads switched off") AdsSwitch.Set(false);

        w.Sdk.ShowInterstitial("int", "");
        w.Run(0.1f);

        Assert.Equal([code], codes);
        // A refused show puts nothing on screen, and it must not take down the video that was
        // already up.
        Assert.Equal(why == "another ad up", w.Sdk.IsShowingFullWindowAd);
    }

    [Fact]
    public void With_ads_switched_off_nothing_fills_even_when_scripted_and_a_banner_is_taken_away_until_they_are_on_again()
    {
        using var w = new SdkWorld(Quick);
        var ui = UIManager.Instance;
        w.Sdk.CreateBanner("b", IMediationSdk.BannerPositionBottomCenter);
        w.Sdk.ShowBanner("b");
        w.Run(1.1f);
        Assert.True(w.Sdk.IsBannerDrawn);
        // The strip's height is taken from the bottom of the page layer. The top of the popup
        // layer and the bottom of the overlay layer stay level with the root.
        Assert.Equal(SampleBannerView.Height, Bottom(ui.normalRoot) - Bottom(ui.root), 3);
        Assert.Equal(Top(ui.root), Top(ui.popupRoot), 3);
        Assert.Equal(Bottom(ui.root), Bottom(ui.overlayRoot), 3);
        // A window made wide and low keeps the strip's room and the pages' whole height above it.
        w.Host.World.Screen.Set(1800, 1400, 160f);
        w.Run(0.1f);
        Assert.Equal(SampleBannerView.Height, Bottom(ui.fixedRoot) - Bottom(ui.root), 3);
        Assert.Equal(Top(ui.root), Top(ui.fixedRoot), 3);
        w.Host.World.Screen.Set(1300, 2208, 160f);

        AdsSwitch.Set(false);
        // Set after the switch goes off, to show that the switch outranks a script that would fill
        // every load.
        w.Script.FillAll = true;
        w.Sdk.LoadRewardedAd("rv");
        w.Run(1.1f);
        Assert.False(w.Sdk.IsBannerDrawn);
        Assert.Equal(Bottom(ui.root), Bottom(ui.popupRoot), 3);
        Assert.Equal(["RewardedLoadFailed"], w.Names("rv"));

        AdsSwitch.Set(true);
        w.Run(0.1f);
        Assert.True(w.Sdk.IsBannerDrawn);
        w.Host.ClickOn("SampleBanner/Button_Banner");
        w.Sdk.HideBanner("b");
        w.Run(0.1f);
        Assert.False(w.Sdk.IsBannerDrawn);
        // Coming back after the switch is on again redraws the same banner without a second
        // BannerLoaded.
        Assert.Equal(["BannerLoaded", "BannerClicked"], w.Names("b"));
    }

    [Fact]
    public void A_banner_at_the_top_takes_its_room_from_the_top()
    {
        using var w = new SdkWorld(Quick);
        var ui = UIManager.Instance;
        w.Sdk.CreateBanner("b", IMediationSdk.BannerPositionTopCenter);
        w.Sdk.ShowBanner("b");
        w.Run(1.1f);

        var strip = GameObject.Find("SampleBanner")!.transform.Find("Button_Banner")!;
        Assert.Equal(Top(ui.root), Top(strip), 3);
        Assert.Equal(SampleBannerView.Height, Top(ui.root) - Top(ui.normalRoot), 3);
        Assert.Equal(Bottom(ui.root), Bottom(ui.normalRoot), 3);
    }

    private static float Bottom(Transform layer) => Corners(layer)[0].Y;

    private static float Top(Transform layer) => Corners(layer)[1].Y;

    /// <summary>
    /// GetWorldCorners fills the array from the bottom left, clockwise, so index 0 gives the bottom
    /// edge and index 1 the top edge.
    /// </summary>
    private static System.Numerics.Vector3[] Corners(Transform layer)
    {
        var corners = new System.Numerics.Vector3[4];
        layer.gameObject.rectTransform!.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void The_script_fills_and_fails_in_order_before_the_settings_decide_and_can_play_the_user()
    {
        using var w = new SdkWorld("{\"fillRate\":0,\"loadLatencyMin\":1,\"loadLatencyMax\":1,\"rewardedLength\":2}");
        // The queue is used up one load at a time. Load 0 fails with -1009, load 1 fills and is
        // shown, and load 2 finds the queue empty, so the fill rate of 0 fails it. CloseEarly ends
        // the shown video without a reward.
        w.Script.QueueFailure(SimulatedAdKind.Rewarded, -1009).QueueFill(SimulatedAdKind.Rewarded);
        w.Script.LoadLatency = 0.2f;
        w.Script.Choice = SimulatedAdChoice.CloseEarly;
        for (var i = 0; i < 3; i++)
        {
            w.Sdk.LoadRewardedAd("rv");
            w.Run(0.3f);
            if (i == 1) w.Sdk.ShowRewardedAd("rv", "");
            w.Run(0.2f);
        }
        w.Script.Choice = SimulatedAdChoice.WatchToEnd;
        // FillAll overrules the fill rate of 0 for the last load. The 2 s video then runs to its
        // end within 2.2 s, and the script closes it after the reward.
        w.Script.FillAll = true;
        w.Sdk.LoadRewardedAd("rv");
        w.Run(0.3f);
        w.Sdk.ShowRewardedAd("rv", "");
        w.Run(2.2f);

        Assert.Equal(["RewardedLoadFailed", "RewardedLoaded", "RewardedDisplayed", "RewardedHidden", "RewardedLoadFailed",
            "RewardedLoaded", "RewardedDisplayed", "RewardedReceivedReward", "RewardedHidden"], w.Names("rv"));
    }
}
