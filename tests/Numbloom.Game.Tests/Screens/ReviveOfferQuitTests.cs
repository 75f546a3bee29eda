/*
 * Checks that a run which failed and was left at the revive offer survives a restart. Launches
 * within one test share a data folder: FailAndQuit plays to the offer and disposes the host, and
 * RelaunchAndPlay opens a new one on the same folder and presses play. What the second launch
 * shows can therefore only come from what was written to disk. The tests then take, refuse or
 * abandon the offer and check whether the next run continues or starts afresh.
 */
namespace Numbloom.Game.Tests.Screens;

/// <summary>A quit while the revive offer is up: the next launch comes back to the board it failed on and the offer.</summary>
public sealed class ReviveOfferQuitTests : IDisposable
{
    private const string FirstBuy = "Static_Image_Bg/Button_FirstBuyRes";
    private const int Score = 340;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives every test
    /// its own folder while its launches share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "numbloom-revive-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, so a test that wrote nothing must skip this.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A run that has used up its hand with <see cref="Score"/> points; the revive offer is up. Returns the board it failed on.</summary>
    private List<List<int>> FailAndQuit(Action<ScreensGame>? beforeQuit = null)
    {
        // The using is what ends this launch: the host is disposed on return, after the board has
        // been read.
        using var s = new ScreensGame(dataFolder: _folder);
        s.StartRun();
        var game = ScreensGame.Game;
        game.SetCurScore(Score);
        // The hand is emptied and OpenRevive called directly, which gives the failed state without
        // playing a whole game.
        game.ClearCards();
        ScreensGame.Page<UIGameRun>().OpenRevive();
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGameResurrection>());
        // Runs with the offer still up, so a caller can answer it before the quit. The returned
        // board is read after that.
        beforeQuit?.Invoke(s);
        // Quit without a goodbye: the host goes away with whatever the store has written.
        return Board();
    }

    /// <summary>
    /// Copies the numbers into new lists, so the result can still be compared after its game is
    /// disposed. The nesting keeps the columns apart.
    /// </summary>
    private static List<List<int>> Board() => [.. ScreensGame.Game.mergeItemCtrls.Select(c => c.Select(b => b.Number).ToList())];

    /// <summary>Relaunches on the same folder and presses play; the restored board settles.</summary>
    private ScreensGame RelaunchAndPlay()
    {
        // The earlier host on this folder must be disposed before this is called. The caller owns
        // the new one and disposes it.
        var s = new ScreensGame(dataFolder: _folder);
        Assert.True(ScreensGame.Shown<UIGameStart>());
        s.Click<UIGameStart>("Anchors_Down/Button_Start");
        // Waits half a second past InitDetectionTime, so a restored offer has had time to open,
        // and its absence in other tests means something.
        s.Host.StepSeconds(UIGameRun.InitDetectionTime + 0.5f);
        return s;
    }

    [Fact]
    public void After_a_quit_at_the_offer_play_comes_back_to_the_same_board_score_and_offer()
    {
        var failedOn = FailAndQuit();

        using var s = RelaunchAndPlay();

        Assert.True(ScreensGame.Shown<UIGameResurrection>(), "The revive offer should be back.");
        Assert.Equal(failedOn, Board());
        var game = ScreensGame.Game;
        // The score is back, both revives are left because none was taken, and the hand is still
        // empty.
        Assert.Equal((Score, 2, 0), (game.curScore, game.ReviveCount, game.cardCtrls.Count));
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
        // The offer was up, so the run still counts as failed until it is taken.
        Assert.Equal(0, ScreensGame.Save.GetIntData(SaveKeys.HaveGame));
        Assert.Contains(s.Logs.Lines, l => l.Message == UIGameRun.FailedLog);
    }

    [Fact]
    public void The_restored_offer_taken_goes_on_with_a_full_hand_and_the_next_launch_continues_that_run()
    {
        var failedOn = FailAndQuit();
        // The block closes this launch before the next one opens the same folder; a using
        // declaration would keep it alive to the end of the test.
        using (var s = RelaunchAndPlay())
        {
            s.Click<UIGameResurrection>(FirstBuy);
            s.Host.StepSeconds(1f);

            var game = ScreensGame.Game;
            // The run starts with 40 diamonds and pays the first price, the revive count drops
            // from 2 to 1, and the hand is dealt full again.
            Assert.Equal((40 - GameStaticData.FirstRevivePrice, 1, GameStaticData.CardCount), (GameData.GameToken, game.ReviveCount, game.cardCtrls.Count));
            Assert.True(game.isDrag);
            Assert.Equal(1, ScreensGame.Save.GetIntData(SaveKeys.HaveGame));
            // The stored offer has to go once it is taken, or the next launch would show it again.
            Assert.False(ScreensGame.Save.Detection(SaveKeys.ReviveOffer));
        }

        using var again = RelaunchAndPlay();
        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal(failedOn, Board());
        // The count of 1 shows that the used revive was saved too; a restart must not give it
        // back.
        Assert.Equal((Score, 1), (ScreensGame.Game.curScore, ScreensGame.Game.ReviveCount));
    }

    [Fact]
    public void The_restored_offer_refused_ends_the_run_and_a_quit_after_that_starts_a_fresh_board()
    {
        FailAndQuit();
        using (var s = RelaunchAndPlay())
        {
            // The offer is closed only after ReviceCloseTimes seconds have been stepped, so keep
            // this wait before Close.
            s.Host.StepSeconds(GameStaticData.ReviceCloseTimes);
            s.Close<UIGameResurrection>();
            s.Host.StepSeconds(0.5f);

            Assert.Equal(GameStateEnum.Over, ScreensGame.State);
            Assert.True(ScreensGame.Shown<UIGameResult>());
            // Refusing ends the run for good, and its 340 points are stored as the best score.
            Assert.Equal(Score, ScreensGame.Save.GetIntData(SaveKeys.PlayerScore));
            Assert.False(ScreensGame.Save.Detection(SaveKeys.ReviveOffer));
        }

        using var again = RelaunchAndPlay();
        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        // Zero points, two revives and a full hand are the marks of a new run, as opposed to the
        // restored 340, 2 and empty hand.
        Assert.Equal((0, 2, GameStaticData.CardCount), (ScreensGame.Game.curScore, ScreensGame.Game.ReviveCount, ScreensGame.Game.cardCtrls.Count));
    }

    [Fact]
    public void A_quit_after_refusing_the_first_offer_does_not_bring_the_run_back()
    {
        // Here the refusal happens in the first launch, before any restart, so the offer must
        // already be gone from the save when the host is disposed.
        FailAndQuit(s =>
        {
            s.Host.StepSeconds(GameStaticData.ReviceCloseTimes);
            s.Close<UIGameResurrection>();
            s.Host.StepSeconds(0.5f);
            Assert.Equal(GameStateEnum.Over, ScreensGame.State);
        });

        using var again = RelaunchAndPlay();

        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal(0, ScreensGame.Game.curScore);
    }

    [Fact]
    public void Within_one_launch_a_run_started_after_leaving_the_offer_unanswered_is_a_new_run()
    {
        using var s = new ScreensGame(dataFolder: _folder);
        s.StartRun();
        ScreensGame.Game.SetCurScore(Score);
        ScreensGame.Game.ClearCards();
        ScreensGame.Page<UIGameRun>().OpenRevive();
        s.Host.StepSeconds(0.5f);
        // Closing the page through UIManager neither takes nor refuses the offer, so the run is
        // left unanswered.
        UIManager.Instance.ClosePage<UIGameResurrection>();
        s.Host.StepSeconds(0.5f);

        // Enters the Run state in the same launch, with no restart between. A stored offer is
        // meant to come back only after a relaunch, so this must give zero points, a full hand and
        // no saved offer.
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        s.Host.StepSeconds(UIGameRun.InitDetectionTime + 0.5f);

        Assert.False(ScreensGame.Shown<UIGameResurrection>());
        Assert.Equal((0, GameStaticData.CardCount), (ScreensGame.Game.curScore, ScreensGame.Game.cardCtrls.Count));
        Assert.False(ScreensGame.Save.Detection(SaveKeys.ReviveOffer));
    }
}
