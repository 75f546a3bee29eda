/*
 * Checks the offer that comes up when a run fails: which buttons it shows, when it can be closed,
 * what a revive costs and gives back, and what a refusal leaves behind. Each test boots a game
 * through ScreensGame, fails a run with a chosen number of revives left, and drives the page by
 * clicks, keys and stepped time. Failed does the usual setup and Numbers takes the board for
 * comparison. Results are read from the game, the saved document and the preferences, because a
 * revive has to agree in all of them.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Screens;

public class RevivePageTests
{
    private const string WatchAds = "Static_Image_Bg/Button_WatchAds";
    private const string FirstBuy = "Static_Image_Bg/Button_FirstBuyRes";
    private const string SecondBuy = "Static_Image_Bg/Button_SecondBuyRes";

    /// <summary>
    /// Reads the part's own active flag, so a page that is hidden as a whole does not make its
    /// buttons count as hidden.
    /// </summary>
    private static bool Visible(string path) => ScreensGame.Page<UIGameResurrection>().transform!.Find(path)!.gameObject.activeSelf;

    private static bool CloseVisible => Visible("Static_Image_Bg/Button_Close");

    /// <summary>A run that has just failed with <paramref name="revivesLeft"/> revives left: the revive page is up.</summary>
    private static ScreensGame Failed(int revivesLeft, int diamonds = 40)
    {
        var s = new ScreensGame(diamonds);
        s.StartRun();
        s.FailRun(score: 300, revivesLeft: revivesLeft);
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        return s;
    }

    [Theory]
    [InlineData(2, true, true, false)]
    [InlineData(1, false, false, true)]
    public void The_first_offer_is_a_video_or_15_diamonds_and_a_later_one_25_diamonds(int revivesLeft, bool watch, bool first, bool second)
    {
        using var s = Failed(revivesLeft);

        Assert.Equal((watch, first, second), (Visible(WatchAds), Visible(FirstBuy), Visible(SecondBuy)));
        // FailRun lets 0.5 s pass, well short of the 2 s the close button takes.
        Assert.False(CloseVisible);
        Assert.True(ScreensGame.Game.isRevice);
    }

    [Fact]
    public void The_close_button_comes_up_at_2_s_never_before_and_the_page_waits_for_an_answer()
    {
        // The best score of 1000 lies above the run's 300, so the run refused below sets no
        // record.
        using var s = new ScreensGame(best: 1000);
        s.StartRun();
        s.FailRun(score: 300, revivesLeft: 2);
        // 30 frames have passed since the show; 87 more and a key press make 119, a frame short of 2 s.
        s.Host.StepSeconds(1.45f);
        // The press takes two frames (30 + 87 + 2 = 119), and Escape must not close the page while
        // the close button is hidden.
        s.Host.KeyPress(KeyCode.Escape);
        Assert.False(CloseVisible);
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        // Frame 120 is 2 s at 60 frames a second, the first at which the button may be up.
        s.Host.Step();
        Assert.True(CloseVisible);

        // The offer has no timeout: ten more seconds change neither the page nor the run state.
        s.Host.StepSeconds(10f);
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);

        // Read just before the refusal, so the check below measures the one step the refusal adds.
        var adsCounter = PlayerPrefs.GetInt(SaveKeys.Prefs.AdsCounter);
        s.Close<UIGameResurrection>();
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal(GameStateEnum.Over, ScreensGame.State);
        Assert.True(ScreensGame.Shown<UIGameResult>());
        Assert.Equal(adsCounter + 1, PlayerPrefs.GetInt(SaveKeys.Prefs.AdsCounter));
        // Refusing uses up no revive.
        Assert.Equal(2, ScreensGame.Game.ReviveCount);
    }

    [Theory]
    [InlineData(2, FirstBuy, 15)]
    [InlineData(1, SecondBuy, 25)]
    public void A_paid_revive_charges_once_and_play_goes_on_with_the_board_and_a_full_hand(int revivesLeft, string button, int price)
    {
        using var s = Failed(revivesLeft, diamonds: 40);
        // Taken while the failed board still stands, to prove that the revive leaves the numbers
        // alone.
        var board = Numbers();

        s.Click<UIGameResurrection>(button);
        // A second press while the page fades out charges nothing more.
        s.Click<UIGameResurrection>(button);
        s.Host.StepSeconds(1f);

        var game = ScreensGame.Game;
        // With 40 diamonds the first offer leaves 25 and the second 15, in memory and in the save
        // alike; a double charge would show here.
        Assert.Equal((40 - price, 40 - price), (GameData.GameToken, ScreensGame.Save.GetIntData(SaveKeys.PlayerToken)));
        Assert.Equal((revivesLeft - 1, revivesLeft - 1), (game.ReviveCount, ScreensGame.Save.GetIntData(SaveKeys.PlayerRevive)));
        // The flag is 1 while the run can go on; a refused run leaves it at 0.
        Assert.Equal(1, ScreensGame.Save.GetIntData(SaveKeys.HaveGame));
        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal(GameStaticData.CardCount, game.cardCtrls.Count);
        Assert.Equal(board, Numbers());
        Assert.False(game.isFinish);
        Assert.True(game.isDrag);
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
    }

    /// <summary>
    /// Each case is one diamond short of its price, 14 for 15 and 24 for 25, which pins the
    /// comparison at its edge.
    /// </summary>
    [Theory]
    [InlineData(2, FirstBuy, 14)]
    [InlineData(1, SecondBuy, 24)]
    public void A_paid_revive_without_enough_diamonds_opens_the_shop_and_changes_nothing(int revivesLeft, string button, int diamonds)
    {
        using var s = Failed(revivesLeft, diamonds);
        // The whole saved document is kept as text, so a change to any key is caught, not just to
        // the balance or the revives.
        var before = ScreensGame.Save.jsonData.ToJsonString();

        s.Click<UIGameResurrection>(button);
        s.Host.StepSeconds(0.5f);

        Assert.True(ScreensGame.Shown<UIGameShop>());
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal((diamonds, revivesLeft), (GameData.GameToken, ScreensGame.Game.ReviveCount));
        Assert.Equal(before, ScreensGame.Save.jsonData.ToJsonString());

        // Closing the shop gives the offer back, and it still answers.
        s.Close<UIGameShop>();
        // The offer can be closed only once its close button is up, so the wait is as long as that
        // button takes.
        s.Host.StepSeconds(2f);
        Assert.False(ScreensGame.Shown<UIGameShop>());
        s.Close<UIGameResurrection>();
        s.Host.StepSeconds(0.5f);
        Assert.Equal(GameStateEnum.Over, ScreensGame.State);
    }

    [Fact]
    public void A_video_revive_comes_only_with_a_video_watched_to_the_end_and_one_closed_early_leaves_the_offer_open()
    {
        using var s = Failed(2);
        // ScriptedAds reports no video ready until told otherwise, so this click must show none
        // and leave the offer up.
        s.Click<UIGameResurrection>(WatchAds);
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal((0, 2), (s.Ads.VideosShown, ScreensGame.Game.ReviveCount));

        s.Ads.VideoReady = true;
        s.Host.StepSeconds(0.5f);
        s.Click<UIGameResurrection>(WatchAds);
        Assert.Equal((1, 2), (s.Ads.VideosShown, ScreensGame.Game.ReviveCount));
        Assert.True(s.Logs.Contains(UIGameResurrection.ShowRewardVideoLog));
        // Runs the callback held since the click with false, as for a video closed early.
        s.Ads.EndVideo(watched: false);
        s.Host.StepSeconds(1f);
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal(2, ScreensGame.Game.ReviveCount);

        s.Click<UIGameResurrection>(WatchAds);
        s.Ads.EndVideo(watched: true);
        s.Host.StepSeconds(1f);

        // Two videos were shown, the one closed early included, but only the second took a revive.
        Assert.Equal((2, 1), (s.Ads.VideosShown, ScreensGame.Game.ReviveCount));
        Assert.Equal(GameStaticData.CardCount, ScreensGame.Game.cardCtrls.Count);
        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        Assert.True(ScreensGame.Game.isDrag);
    }

    [Fact]
    public void A_revive_reward_arriving_after_the_offer_was_refused_does_not_revive_the_finished_run()
    {
        using var s = Failed(2);
        // Brings up the close button, without which the refusal below could not be clicked.
        s.Host.StepSeconds(2f);
        s.Close<UIGameResurrection>();
        s.Host.StepSeconds(0.5f);

        // Hands the reward message straight to the SDK entry point, with no offer open to receive
        // it.
        GameSdkManager.Instance.SDKCallBack("Rewarded 1 ReviveReward");
        s.Host.Step();

        Assert.Equal((2, 0), (ScreensGame.Game.ReviveCount, ScreensGame.Save.GetIntData(SaveKeys.HaveGame)));
        Assert.True(ScreensGame.Game.isFinish);
        Assert.Equal(GameStateEnum.Over, ScreensGame.State);
    }

    /// <summary>
    /// Copies the numbers column by column into new arrays, so later merges cannot alter a snapshot
    /// already taken.
    /// </summary>
    private static int[][] Numbers() => [.. ScreensGame.Game.mergeItemCtrls.Select(c => c.Select(b => b.Number).ToArray())];
}
