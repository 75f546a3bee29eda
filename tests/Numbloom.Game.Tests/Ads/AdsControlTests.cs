/*
 * Checks AdsControl, which stands between the game and the ad manager: when it asks for an
 * interstitial, what it does with a rewarded request and what a watched video changes. The tests
 * call it and read the outcome from the log, the saved tokens, the reward page or the game state.
 * Grant is called directly, without an ad being played, so rewards are checked apart from the SDK.
 */
using Numbloom.Engine;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

public class AdsControlTests
{
    private const string InterstitialAsked = "### [ADS]: Show Interstitial ...";


    /// <summary>
    /// Matches the whole message, so a longer line that only contains the text is not counted.
    /// </summary>
    private static int Count(LogCapture logs, string line) => logs.Sink.Lines.Count(l => l.Message == line);

    [Fact]
    public void Every_third_call_asks_for_an_interstitial_and_the_count_survives_a_relaunch()
    {
        // The random name keeps the saved count apart from other runs, and both hosts share the
        // folder so the second finds what the first saved.
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var logs = new LogCapture();
            using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder }))
            {
                // Of the calls 1, 2, 3, 4, the third asks and sets the count back to 0, and the
                // fourth leaves the 1 read below.
                for (var i = 0; i < 4; i++) AdsControl.Instance.ShowAds();
                host.Step();
                Assert.Equal(1, Count(logs, InterstitialAsked));
                Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Prefs.AdsCounter));
            }
            FreshLaunch.Reset();
            using (new HeadlessHost(new HeadlessOptions { DataFolder = folder }))
            {
                // The saved 1 becomes 2 here, which asks for nothing; the next call makes 3 and
                // asks. The log capture spans both hosts, so its total goes from 1 to 2.
                AdsControl.Instance.ShowAds();
                Assert.Equal(1, Count(logs, InterstitialAsked));
                AdsControl.Instance.ShowAds();
                Assert.Equal(2, Count(logs, InterstitialAsked));
                Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.Prefs.AdsCounter));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_ready_video_a_rewarded_request_is_dropped_without_a_grant_or_a_callback()
    {
        using var game = new BootedGame();
        using var logs = new LogCapture();
        var token = BootedGame.Save.GetIntData(SaveKeys.PlayerToken);
        var called = false;

        Assert.False(AdsControl.Instance.GetRewardAvailable());
        Assert.False(AdsControl.Instance.GetInterstitalAvailable());
        AdsControl.Instance.ShowRewardedVideo(AdsControl.TokenReward);
        AdsControl.Instance.ShowRewardedVideo(() => called = true);
        AdNetworksManager.Current.ShowRewardedVideo(_ => called = true);
        // Gives a late callback or page a second to turn up before the test states that there is
        // none.
        game.Host.StepSeconds(1f);

        Assert.False(called);
        Assert.Equal(token, BootedGame.Save.GetIntData(SaveKeys.PlayerToken));
        Assert.Null(UIManager.Instance.GetPage<UIGameReward>());
        // Only the direct request reached the manager, which answered with the not-ready notice.
        Assert.Equal(1, Count(logs, "### [ADS]: Show RewardedVideo..."));
        Assert.True(logs.Sink.Contains(AdNetworksManager.MESSAGE_ADS_NOT_READY));
    }

    [Fact]
    public void A_watched_token_video_grants_its_diamonds_and_puts_the_next_free_offer_ten_minutes_ahead()
    {
        using var game = new BootedGame();
        var token = GameData.GameToken;

        AdsControl.Grant(AdsControl.TokenReward, isShowed: true);

        Assert.Equal(token + AdsControl.GemsForRewarded, BootedGame.Save.GetIntData(SaveKeys.PlayerToken));
        // Compared exactly, so the clock must read the same here as during the grant; letting time
        // pass in between would break the check.
        Assert.Equal(Clock.Now.AddSeconds(600), GameManager.Instance.nextFreeDate);
        Assert.Equal(AdsControl.GemsForRewarded, UIManager.Instance.GetPage<UIGameReward>()?.data);
    }

    [Fact]
    public void A_watched_double_video_with_nothing_collected_still_shows_the_reward_of_0_and_ends_the_run()
    {
        using var game = new BootedGame();
        GameManager.Instance.rewardDiamond = 0;

        AdsControl.Grant(AdsControl.DoubleToken, isShowed: true);

        // A missing page would give null and not 0, so this also proves that the page is open.
        Assert.Equal(0, UIManager.Instance.GetPage<UIGameReward>()?.data);
        Assert.Equal(GameStateEnum.Over, GameStateManager.Instance.curGameState?.state);
    }

    /// <summary>
    /// The first row is a known kind left unwatched; the others are watched but name a kind on
    /// which Grant does not act, null and the empty text included.
    /// </summary>
    [Theory]
    [InlineData(AdsControl.TokenReward, false)]
    [InlineData(AdsControl.FillCard, true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("SomethingElse", true)]
    public void Unwatched_videos_and_kinds_granted_elsewhere_change_nothing(string? type, bool isShowed)
    {
        using var game = new BootedGame();
        var token = BootedGame.Save.GetIntData(SaveKeys.PlayerToken);
        var state = GameStateManager.Instance.curGameState;

        AdsControl.Grant(type, isShowed);

        Assert.Equal(token, BootedGame.Save.GetIntData(SaveKeys.PlayerToken));
        Assert.Null(UIManager.Instance.GetPage<UIGameReward>());
        Assert.Same(state, GameStateManager.Instance.curGameState);
    }

    [Fact]
    public void The_first_scene_carries_one_ad_glue_which_outlives_a_reload_of_the_scene()
    {
        using var game = new BootedGame();
        var first = AdsControl.Instance;

        game.Host.World.LoadSceneNow(GameBoot.FirstScene());
        game.Host.Step();

        Assert.Same(first, AdsControl.Instance);
        // Instance alone would not reveal a second copy brought by the reloaded scene, so the
        // components are counted too.
        Assert.Single(GameObject.FindObjectsOfType<AdsControl>());
    }
}
