/*
 * Drives the game's own interstitial requests from the page or key press that causes them to the
 * events of the simulated SDK. A test starts a run, waits for a loaded ad, triggers a request and
 * then counts InterstitialDisplayed events in the SDK's script. Intervals and daily caps are set
 * through the ad settings and the remote config defaults, and waits are in game-run seconds, so
 * the order and length of the steps decide which request is allowed.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Ads;

/// <summary>The game's interstitial requests (a run ended, a level up, the mid-game check) over the real ad layer, its intervals and caps, and the simulated SDK.</summary>
public class EndToEndInterstitialTests
{
    private sealed record Caller(string Name, Action<AdsGame> Ask);

    /// <summary>
    /// The name is the lookup key for the theory below, which uses Single, so a duplicate name
    /// would make the test throw.
    /// </summary>
    private static readonly Caller[] Callers =
    [
        new("run ended", _ => ScreensGame.Page<UIGameRun>().OpenRevive()),
        new("level up", _ => UIManager.Instance.ShowPage<UIGameLevelUp>()),
        // A card played by key starts the check; the quiet time after it asks at "mid_game".
        new("mid-game check", PlayCardByKey),
    ];

    private static void PlayCardByKey(AdsGame g)
    {
        g.Host.KeyPress(KeyCode.UpArrow);
        g.Host.KeyPress(KeyCode.Return);
    }

    public static TheoryData<string> CallerNames => new(Callers.Select(c => c.Name));

    /// <summary>
    /// Counts what the SDK reported, not what the game asked for, so a request refused by an
    /// interval or cap leaves it unchanged.
    /// </summary>
    private static int Displays() => AdsGame.Script.EventsOf(AdsGame.InterstitialId).Count(e => e == nameof(IMediationSdk.InterstitialDisplayed));

    [Theory]
    [MemberData(nameof(CallerNames))]
    public void The_request_shows_the_interstitial_after_the_ad_break_countdown_with_game_time_stopped_until_it_is_closed(string name)
    {
        using var g = new AdsGame();
        g.StartRun();
        g.RunUntil(() => AdsControl.Instance.GetInterstitalAvailable(), 3f, "a loaded interstitial");

        Callers.Single(c => c.Name == name).Ask(g);
        g.RunUntil(() => LoadingScreenPopup.instance is { State: true }, 4f, "the ad-break countdown");
        // The countdown comes first; an ad already present here would have skipped it.
        Assert.Null(AdsGame.Ad);
        g.RunUntil(() => AdsGame.Ad is not null, 4f, "the interstitial");
        var gameTime = Time.time;
        Assert.Equal(1, Displays());
        Assert.EndsWith(nameof(SimulatedAdKind.Interstitial), AdsGame.Ad!.name, StringComparison.Ordinal);

        // Escape is pressed only after the ad's closing delay has run out, with a small margin.
        g.Run(AdsGame.CloseAfter + 0.1f);
        // More than CloseAfter seconds of frames have run, yet game time has not moved, so the
        // game was stopped behind the ad.
        Assert.Equal(gameTime, Time.time);
        g.Host.KeyPress(KeyCode.Escape);
        g.RunUntil(() => !UIManager.Instance.IsOverlayShown, 1f, "the ad and the countdown gone");
        g.Run(0.1f);

        Assert.Equal(1f, Time.timeScale);
        // Only the first three events are compared, because another load may follow once the ad is
        // hidden.
        Assert.Equal([nameof(IMediationSdk.InterstitialLoaded), nameof(IMediationSdk.InterstitialDisplayed), nameof(IMediationSdk.InterstitialHidden)],
            AdsGame.Script.EventsOf(AdsGame.InterstitialId).Take(3));
    }

    [Fact]
    public void The_game_requests_wait_for_the_first_delay_then_keep_the_normal_delay_after_each_ad_and_a_watched_video_restarts_it()
    {
        using var g = new AdsGame(settings: AdsGame.AdSettings(delayFirst: 8, delayBetweenAds: 10));
        AdsGame.Script.Choice = SimulatedAdChoice.WatchToEnd;
        // Counts requests by the end of their log line, which is written even when the interval
        // then refuses the ad.
        int Requests() => g.Logs.Lines.Count(l => l.Message.EndsWith("Show Interstitial ...", StringComparison.Ordinal));
        // The level-up page asks once its stay is over; the run's end asks at once.
        void Ask(Action ask)
        {
            var before = Requests();
            ask();
            g.RunUntil(() => Requests() > before, 6f, "the game's request");
            // Leaves time for the countdown and the ad to appear, so that a display count that has
            // not risen means a refusal and not a late ad.
            g.Run(3.5f);
        }
        void LevelUp() => UIManager.Instance.ShowPage<UIGameLevelUp>();
        void RunEnded() => ScreensGame.Page<UIGameRun>().OpenRevive();
        g.StartRun();

        Ask(LevelUp);
        Assert.Equal(0, Displays());
        Assert.True(g.Logs.Contains("Showing NOT ALLOWED BY INTERVALS"), g.AdLog());

        // Together with the 3.5 seconds inside Ask this makes 8.5 seconds, past the first delay of
        // 8.
        g.Run(5f);
        Ask(LevelUp);
        g.RunUntil(() => Displays() == 1 && !UIManager.Instance.IsOverlayShown, 6f, "the first interstitial shown and closed");
        // Asked right after the first ad closed, well inside the normal delay of 10 seconds, so
        // the count must stay at 1.
        Ask(RunEnded);
        Assert.Equal(1, Displays());

        // A video watched meanwhile restarts the wait: the next request, some 12 s after the interstitial
        // but under 4 s after the video, is too soon; one 10 s after the video is not.
        g.Run(1.5f);
        AdsControl.Instance.ShowRewardedVideo("");
        g.RunUntil(() => AdsGame.Script.EventsOf(AdsGame.RewardedId).Contains(nameof(IMediationSdk.RewardedHidden)), 8f, "the video watched");
        g.Run(0.5f);
        Ask(LevelUp);
        Assert.Equal(1, Displays());

        // With the 3.5 seconds at the end of the last Ask this makes 10, and the half second after
        // the video takes the next request past the normal delay.
        g.Run(6.5f);
        Ask(LevelUp);
        g.RunUntil(() => Displays() == 2, 6f, "the interstitial once the normal delay has passed since the video");
    }

    [Fact]
    public void A_game_request_past_the_interstitials_daily_cap_shows_nothing()
    {
        using var g = new AdsGame();
        // A cap of one show a day for this unit; it has to be in place before the first request.
        FirebaseRemoteConfigController.Instance.AddDefault("adShowCap_" + AdsGame.InterstitialId, "1");
        AdsGame.Script.Choice = SimulatedAdChoice.WatchToEnd;
        g.StartRun();
        g.RunUntil(() => AdsControl.Instance.GetInterstitalAvailable(), 3f, "a loaded interstitial");

        UIManager.Instance.ShowPage<UIGameLevelUp>();
        g.RunUntil(() => Displays() == 1, 8f, "the first interstitial");
        // Waits for the second load as well. Without a loaded ad the next request would show
        // nothing anyway, and the test would not prove the cap.
        g.RunUntil(() => !UIManager.Instance.IsOverlayShown && AdsGame.Sdk.Script.EventsOf(AdsGame.InterstitialId).Count(e => e == nameof(IMediationSdk.InterstitialLoaded)) == 2,
            6f, "the interstitial closed and the next loaded");
        ScreensGame.Page<UIGameRun>().OpenRevive();
        g.Run(6f);

        Assert.Equal(1, Displays());
        // The refused request must not leave the countdown popup up either.
        Assert.False(LoadingScreenPopup.instance!.State);
    }

    /// <summary>
    /// A counter's key keeps only four characters of the identifier, so two different identifiers
    /// can share one count. This guards the shipped ones against that.
    /// </summary>
    [Fact]
    public void The_shipped_ad_units_keep_their_daily_counts_apart()
    {
        var shipped = Settings.Load(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json"), null);
        var ids = new[] { "banner", "interstitial", "rewarded" }.Select(kind => shipped.GetString("ads." + kind + ".identifier")).ToArray();

        Assert.All(ids, id => Assert.NotEmpty(id));
        Assert.Equal(ids.Length, ids.Select(AdNetworksManagerCap.GetSaveIdentifier).Distinct().Count());
    }
}
