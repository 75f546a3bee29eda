/*
 * Checks when the loading popup lets an ad be shown, when it gives up, and what it does to game
 * time meanwhile. PopupWorld creates a headless host, the page manager and the popup, and its Show
 * passes two actions that log which one ran and when. The tests set the load status on StubUnit by
 * hand, advance the host, and read the log, the popup's state or the clocks. Times are measured in
 * unscaled seconds from the call to Show, because the popup stops scaled time while it is up.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class AdBreakPopupTests
{
    /// <summary>A unit whose state the test sets; nothing else of it runs.</summary>
    private sealed class StubUnit() : AdUnit("stub", "stub_id")
    {
        /// <summary>
        /// Writes the status field directly, so a test decides the moment of loading without any ad
        /// network.
        /// </summary>
        public void Set(LoadStatus status) => loadStatus = status;

        protected override void _ShowAds()
        {
        }

        protected override void _AdsNotShowedHandler()
        {
        }
    }

    /// <summary>The popup alone over the page manager, with a unit and a log of what it ran.</summary>
    private sealed class PopupWorld : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// game objects are created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly StubUnit Unit = new();
        /// <summary>
        /// Keeps every run, not just the last, so that Assert.Single can detect an action that ran
        /// twice.
        /// </summary>
        public readonly List<(string Action, float At)> Ran = [];
        public readonly LoadingScreenPopup Popup;

        public PopupWorld(bool isAdsBreak)
        {
            // Read only for its effect: the page manager is obtained before the popup object is
            // made.
            _ = UIManager.Instance;
            var go = new GameObject(nameof(LoadingScreenPopup));
            // The object stays inactive while its fields are set, so the popup does not become
            // active with their default values.
            go.SetActive(false);
            Popup = go.AddComponent<LoadingScreenPopup>();
            Popup._isTimeStop = true;
            Popup.isAdsBreak = isAdsBreak;
            go.SetActive(true);
        }

        /// <summary>
        /// Looks the label up by its path on every read. Renaming any object along the path makes
        /// the lookup fail.
        /// </summary>
        public string Digits => UIManager.Instance.overlayRoot.Find("LoadingScreenPopup/Panel/Counter/Badge/Text_Countdown")!.gameObject.GetComponent<Text>()!.text;

        public void Show() => Popup.Show(Unit, () => Ran.Add(("show", Time.unscaledTime)), () => Ran.Add(("fail", Time.unscaledTime)));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_ads_break_counts_down_from_five_for_two_and_a_half_seconds_and_shows_a_loaded_ad_after_it()
    {
        using var w = new PopupWorld(isAdsBreak: true);
        w.Unit.Set(AdUnit.LoadStatus.loaded);
        var digits = new List<string>();

        w.Show();
        var start = Time.unscaledTime;
        // Runs until an action is logged, with 200 frames as a limit. A digit is stored only when
        // it differs from the last, so the list holds the sequence and not one entry per frame.
        for (var i = 0; i < 200 && w.Ran.Count == 0; i++)
        {
            w.Host.Step();
            if (digits.Count == 0 || digits[^1] != w.Digits) digits.Add(w.Digits);
        }

        Assert.Equal(["5", "4", "3", "2", "1", "0"], digits);
        var (action, at) = Assert.Single(w.Ran);
        Assert.Equal("show", action);
        // The lower bound forbids showing early, although the ad was loaded from the start; the
        // extra 0.1 allows for whole frames.
        Assert.InRange(at - start, 2.5f, 2.6f);
        Assert.True(UIManager.Instance.IsOverlayShown);
    }

    [Fact]
    public void A_unit_that_loads_during_the_countdown_is_shown_right_after_it_not_before()
    {
        using var w = new PopupWorld(isAdsBreak: true);
        w.Unit.Set(AdUnit.LoadStatus.loading);

        w.Show();
        var start = Time.unscaledTime;
        w.Host.StepSeconds(1f);
        w.Unit.Set(AdUnit.LoadStatus.loaded);
        // This brings the total to 2.4 seconds, just short of the countdown's end. The 0.2 after
        // it crosses 2.5.
        w.Host.StepSeconds(1.4f);
        Assert.Empty(w.Ran);
        w.Host.StepSeconds(0.2f);

        var (action, at) = Assert.Single(w.Ran);
        Assert.Equal("show", action);
        Assert.InRange(at - start, 2.5f, 2.6f);
    }

    [Theory]
    // Without a countdown the wait for a load runs its full four seconds.
    [InlineData(false, 4.0f)]
    // After a countdown the popup's time bound cuts the wait short; the request still ends with its fail action.
    [InlineData(true, 4.2f)]
    public void A_unit_that_never_loads_ends_the_popup_with_the_fail_action_once(bool isAdsBreak, float endsAfter)
    {
        using var w = new PopupWorld(isAdsBreak);
        w.Unit.Set(AdUnit.LoadStatus.loading);

        w.Show();
        var start = Time.unscaledTime;
        // Eight seconds reach well past both end times, so a second run of the fail action would
        // show up in the log.
        w.Host.StepSeconds(8f);

        var (action, at) = Assert.Single(w.Ran);
        Assert.Equal("fail", action);
        Assert.InRange(at - start, endsAfter, endsAfter + 0.1f);
        Assert.False(w.Popup.State);
        Assert.False(UIManager.Instance.IsOverlayShown);
    }

    [Fact]
    public void Hiding_the_popup_while_it_waits_runs_neither_action()
    {
        using var w = new PopupWorld(isAdsBreak: true);
        w.Unit.Set(AdUnit.LoadStatus.loading);

        w.Show();
        w.Host.StepSeconds(1f);
        w.Popup.Hide();
        w.Unit.Set(AdUnit.LoadStatus.loaded);
        // Counted from Show this reaches 7 seconds, past the countdown and the wait. The ad is
        // loaded too, so only the hiding keeps the actions from running.
        w.Host.StepSeconds(6f);

        Assert.Empty(w.Ran);
        Assert.False(w.Popup.State);
    }

    [Fact]
    public void Game_time_stands_still_while_the_panel_is_up_and_the_panel_goes_within_its_time_bound()
    {
        using var w = new PopupWorld(isAdsBreak: true);
        w.Unit.Set(AdUnit.LoadStatus.loaded);
        w.Host.Step();
        var gameTime = Time.time;

        w.Show();
        w.Host.StepSeconds(3f);
        // Three real seconds have passed, yet scaled time must be exactly the same, not merely
        // close.
        Assert.Equal(gameTime, Time.time);
        Assert.True(w.Popup.State);
        // Makes 4.3 seconds in all, just over the popup's bound of about 4.2.
        w.Host.StepSeconds(1.3f);

        Assert.False(w.Popup.State);
        Assert.Equal(1f, Time.timeScale);
        // Once the scale is 1 again the remaining frames move game time forward.
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void A_second_request_while_the_popup_waits_takes_the_place_of_the_first()
    {
        using var w = new PopupWorld(isAdsBreak: false);
        w.Unit.Set(AdUnit.LoadStatus.loading);
        // One counter serves both actions of the first request, so either of them running would be
        // noticed.
        var first = 0;

        w.Popup.Show(w.Unit, () => first++, () => first++);
        // The second request comes at 2 seconds and the load at 3, inside the first request's
        // four-second wait. The first would still be waiting if it had not been replaced.
        w.Host.StepSeconds(2f);
        w.Show();
        w.Host.StepSeconds(1f);
        w.Unit.Set(AdUnit.LoadStatus.loaded);
        w.Host.Step(2);

        Assert.Equal(0, first);
        Assert.Equal("show", Assert.Single(w.Ran).Action);
    }
}
