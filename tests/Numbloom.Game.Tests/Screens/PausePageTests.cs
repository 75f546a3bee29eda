/*
 * Checks the ways out of the pause page: Continue, Home, Reset and the two keys. Tests start a
 * run, snapshot the board and often the saved document, open the pause through the play page's own
 * button, leave it, and compare against the snapshots. Continue and Home must leave the run
 * untouched, while Reset must store the records first and then deal a new board.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Screens;

public class PausePageTests
{
    /// <summary>
    /// Flattens the block numbers column by column into a new array, so a snapshot stays as it was
    /// when the game changes later.
    /// </summary>
    private static int[] Board() => [.. ScreensGame.Game.mergeItemCtrls.SelectMany(column => column.Select(block => block.Number))];

    private static void OpenPause(ScreensGame s)
    {
        s.Click<UIGameRun>("Anchors_Up/Button_Pause");
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGamePause>());
    }

    [Fact]
    public void Continue_closes_the_pause_and_leaves_the_run_as_it_was()
    {
        using var s = new ScreensGame();
        s.StartRun();
        var board = Board();
        var saved = ScreensGame.Save.jsonData.ToJsonString();
        OpenPause(s);
        // Taken after the pause is open, so the click that opened it is not counted.
        var clicks = s.Plays("ButtonClick");

        s.Click<UIGamePause>("Button_Continue");
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGamePause>());
        Assert.True(ScreensGame.Shown<UIGameRun>());
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
        Assert.Equal(clicks + 1, s.Plays("ButtonClick"));
        Assert.Equal(board, Board());
        Assert.Equal(saved, ScreensGame.Save.jsonData.ToJsonString());
    }

    [Fact]
    public void Home_keeps_the_saved_run_and_a_later_play_continues_it()
    {
        using var s = new ScreensGame();
        s.StartRun();
        // Only the save gets the 340; the test does not touch curScore. Finding 340 there after
        // the later play shows that the run was loaded from the save.
        ScreensGame.Save.SaveData(SaveKeys.GameScore, 340);
        var board = Board();
        OpenPause(s);
        // Snapshot after the pause is open, so the comparison below covers the Home press alone.
        var saved = ScreensGame.Save.jsonData.ToJsonString();

        s.Click<UIGamePause>("Button_Home");
        s.Host.StepSeconds(0.5f);

        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
        Assert.True(ScreensGame.Shown<UIGameStart>());
        Assert.False(ScreensGame.Shown<UIGamePause>() || ScreensGame.Shown<UIGameRun>());
        Assert.Equal(saved, ScreensGame.Save.jsonData.ToJsonString());
        Assert.Equal(1, ScreensGame.Save.GetIntData(SaveKeys.HaveGame));

        s.StartRun();
        Assert.Equal(board, Board());
        Assert.Equal(340, ScreensGame.Game.curScore);
    }

    [Theory]
    // A beaten best score and biggest number are stored before the run is given up...
    [InlineData(100, 5000, 5000, 12, 12)]
    // ...and records the run did not beat stay as they were.
    [InlineData(8000, 5000, 8000, 3, 9)]
    public void Reset_stores_beaten_records_then_starts_a_fresh_run(int best, int score, int bestAfter, int number, int numberAfter)
    {
        using var s = new ScreensGame(best: best, extraSave: ",\"PlayerMaxNumber\":9");
        // The old record of 9 is put into the live value as well as the save, since both are
        // checked after the reset.
        GameData.MaxNumber = 9;
        s.StartRun();
        var board = Board();
        OpenPause(s);
        // Set while the pause is up, so Reset is the next thing to read them. Each record should
        // end as the larger of old and new: score 5000 over 100 gives 5000 and 12 over 9 gives 12,
        // while 5000 under 8000 and 3 under 9 change nothing.
        ScreensGame.Game.curScore = score;
        ScreensGame.Game.curMaxNumber = number;

        s.Click<UIGamePause>("Button_Reset");
        // Longer than the usual half second, because the fresh board has to be dealt and settle
        // before isDrag is true.
        s.Host.StepSeconds(1f);

        Assert.Equal((bestAfter, bestAfter), (GameData.MaxGameScore, ScreensGame.Save.GetIntData(SaveKeys.PlayerScore)));
        Assert.Equal((numberAfter, numberAfter), (GameData.MaxNumber, ScreensGame.Save.GetIntData(SaveKeys.PlayerMaxNumber)));
        Assert.False(ScreensGame.Shown<UIGamePause>());
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
        Assert.True(ScreensGame.Game.isDrag, "The fresh board should have settled.");
        Assert.Equal((0, 0), (ScreensGame.Game.curScore, ScreensGame.Save.GetIntData(SaveKeys.GameScore)));
        // Holds only while the second deal differs from the first one; a board that was kept would
        // fail here.
        Assert.NotEqual(board, Board());
        // The fresh run is the saved one now.
        Assert.Equal(1, ScreensGame.Save.GetIntData(SaveKeys.HaveGame));
    }

    [Fact]
    public void A_second_reset_while_the_pause_fades_out_starts_no_second_run()
    {
        // Plays one whole game in its own host. The board is read before the using disposes that
        // host, so the two calls do not overlap.
        int[] BoardAfterResets(int presses)
        {
            using var s = new ScreensGame();
            s.StartRun();
            OpenPause(s);
            var reset = ScreensGame.Page<UIGamePause>().resetBtn!;
            // The presses follow each other without a frame between them, so the second one lands
            // while the pause page is still there.
            for (var i = 0; i < presses; i++) reset.Press();
            s.Host.StepSeconds(1f);
            return Board();
        }

        // The same seed deals the same fresh board, unless a second run dealt another one over it.
        Assert.Equal(BoardAfterResets(1), BoardAfterResets(2));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void Either_key_continues(KeyCode key)
    {
        using var s = new ScreensGame();
        s.StartRun();
        OpenPause(s);

        s.Host.KeyPress(key);
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGamePause>());
        Assert.True(ScreensGame.Shown<UIGameRun>());
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
    }
}
