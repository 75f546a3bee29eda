/*
 * Checks rewarded video units and the show, click and reward counters by raising SDK events by
 * hand in an AdsWorld. A request goes to the manager or unit, the test raises display, reward,
 * hide or failure, and Deliver or StepSeconds lets the handlers run before results are read.
 * Nothing is answered by itself, so the order of the raised events is the scenario.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class RewardedUnitTests
{
    /// <summary>
    /// Each row lists events in the order raised and whether the video then counts as watched. A
    /// reward counts only after the display and for the unit's own identifier, so "reward display
    /// hide" gives false.
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "display reward hide", true },
        { "display hide", false },
        { "reward display hide", false },
        { "display reward:other hide", false },
        { "display showfail", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_game_learns_once_whether_the_reward_event_came_between_display_and_close(string events, bool watched)
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        var results = new List<bool>();
        var watchedEvents = new List<bool>();
        ads.VideoUnit.OnRewardVideoWatched += watchedEvents.Add;

        ads.Manager.ShowRewardedVideo(results.Add);
        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                case "display": ads.Sdk.RewardedDisplay(AdsWorld.Video); break;
                case "reward": ads.Sdk.RewardedReward(AdsWorld.Video); break;
                case "reward:other": ads.Sdk.RewardedReward("other_unit"); break;
                case "hide": ads.Sdk.RewardedHide(AdsWorld.Video); break;
                case "showfail": ads.Sdk.RewardedShowFail(AdsWorld.Video); break;
            }
        }
        // The answer arrives through later frames, and a full second would also reveal a second,
        // unwanted one.
        ads.Host.StepSeconds(1f);

        Assert.Equal([watched], results);
        Assert.Equal([watched], watchedEvents);
        Assert.NotEqual(AdUnit.LoadStatus.showing, ads.VideoUnit.loadStatus);
    }

    [Fact]
    public void A_display_failure_runs_the_callers_error_callback_instead_of_the_reward_callback()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        var results = new List<bool>();
        var errors = 0;

        ads.Manager.ShowRewardedVideo(results.Add, onShowingError: () => errors++);
        ads.Sdk.RewardedShowFail(AdsWorld.Video);
        ads.Deliver();

        // With an error callback given, the reward callback stays silent. Without one, a failed
        // display is answered with false, as the "display showfail" ending shows.
        Assert.Empty(results);
        Assert.Equal(1, errors);
        Assert.Equal(AdUnit.LoadStatus.failed, ads.VideoUnit.loadStatus);
        // The unit rests in the failed state at first and has begun loading again by 5.1 seconds.
        ads.Host.StepSeconds(5.1f);
        Assert.Equal(AdUnit.LoadStatus.loading, ads.VideoUnit.loadStatus);
    }

    [Fact]
    public void Requests_while_a_video_shows_or_waits_are_answered_false_so_no_callback_is_lost_or_run_twice()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        var unit = ads.VideoUnit;
        var results = new List<string>();

        unit.Show(w => results.Add("first " + w), true);
        // The first request is still open, so this one is answered false at once, which is why it
        // comes first in the results.
        unit.Show(w => results.Add("while showing " + w), true);
        ads.Sdk.RewardedDisplay(AdsWorld.Video);
        ads.Sdk.RewardedReward(AdsWorld.Video);
        ads.Sdk.RewardedHide(AdsWorld.Video);
        ads.Deliver();
        Assert.Equal(["while showing False", "first True"], results);

        results.Clear();
        // The video was used up and no new fill has been raised, so this request waits. The next
        // is turned away, and the fill below shows the waiting one.
        unit.Show(w => results.Add("waiting " + w), true);
        unit.Show(w => results.Add("while waiting " + w), true);
        ads.Sdk.RewardedFill(AdsWorld.Video);
        ads.Deliver();
        ads.Sdk.RewardedDisplay(AdsWorld.Video);
        // No reward was raised before this close, so the waiting request ends with false.
        ads.Sdk.RewardedHide(AdsWorld.Video);
        ads.Deliver();
        Assert.Equal(["while waiting False", "waiting False"], results);
    }

    [Fact]
    public void A_rewarded_video_asked_for_while_none_is_loaded_shows_the_not_ready_notice_and_never_calls_back()
    {
        using var ads = new AdsWorld();
        ads.Ready();
        var called = false;

        ads.Manager.ShowRewardedVideo(_ => called = true);
        // A fill that arrives after the request must not start the video: the manager gave the
        // not-ready notice and kept nothing waiting.
        ads.Sdk.RewardedFill(AdsWorld.Video);
        ads.Host.StepSeconds(2f);

        Assert.False(called);
        Assert.Equal(0, ads.Sdk.Count("ShowRewardedAd " + AdsWorld.Video));
        Assert.Equal(1, ads.LogCount("### [ADS]: " + AdNetworksManager.MESSAGE_ADS_NOT_READY));
    }

    [Fact]
    public void Counters_count_each_entry_on_screen_and_clicks_and_rewards_and_are_kept_under_their_c_keys()
    {
        using var ads = new AdsWorld();
        ads.AllLoaded();
        var video = ads.VideoUnit;
        for (var i = 0; i < 2; i++)
        {
            ads.Manager.ShowRewardedVideo(_ => { });
            ads.Sdk.RewardedDisplay(AdsWorld.Video);
            ads.Sdk.RewardedClick(AdsWorld.Video);
            // A click for a different unit must leave this unit's count alone.
            ads.Sdk.RewardedClick("another_video");
            ads.Sdk.RewardedHide(AdsWorld.Video);
            ads.Deliver();
            ads.Host.StepSeconds(0.1f);
            // The fill gets the next video ready. Without it the second round would find nothing
            // loaded.
            ads.Sdk.RewardedFill(AdsWorld.Video);
            ads.Deliver();
        }
        ads.Manager.ShowBanner();
        ads.Manager.HideBanner();
        // Show, hide and show again make two entries on screen, so the banner counts 2 shows and 1
        // click.
        ads.Manager.ShowBanner();
        ads.Sdk.BannerClick(AdsWorld.Banner);
        ads.Deliver();

        // counterReward reaches 2 although the loop raises only display, click and hide, so it
        // does not depend on the reward event.
        Assert.Equal((2, 2, 2), (video.counterShow, video.counterClick, video.counterReward));
        Assert.Equal((2, 2, 2), (PlayerPrefs.GetInt("c_rewarded_video_show"), PlayerPrefs.GetInt("c_rewarded_video_click"),
            PlayerPrefs.GetInt("c_rewarded_video_rew")));
        Assert.Equal((2, 1), (PlayerPrefs.GetInt("c_banner_banner_show"), PlayerPrefs.GetInt("c_banner_banner_click")));

        // The banner is still on screen: it stays one show after a reset of the totals.
        ads.BannerUnit.CountersReset(true);
        video.CountersReset(true);
        Assert.Equal((1, 0), (ads.BannerUnit.counterShowTotal, ads.BannerUnit.counterClickTotal));
        Assert.Equal((0, 0, 0), (video.counterShowTotal, video.counterClickTotal, video.counterRewardTotal));
        // The argument picks the set of counters: true resets the totals, false the others. Here
        // too the visible banner starts again at 1.
        ads.BannerUnit.CountersReset(false);
        Assert.Equal((1, 0), (ads.BannerUnit.counterShow, ads.BannerUnit.counterClick));
        // The settings mirror the counters that are not totals. The banner's are back at 1, while
        // the video, reset only with true, keeps its 2 rewards.
        Assert.Equal((1, 2), (ads.Settings.bannerUnits.countersShow, ads.Settings.rewardedVideoUnits.countersReward));
    }
}
