/*
 * Checks the loading of the player record and the counters that move the shown diamonds and score
 * towards their real values. SetCurToken and SetCurScore start a count, and StepTokenCounter and
 * StepScoreCounter advance it by one frame and return the number to show. isUpdateToken and
 * isUpdateScore turn false once the target is reached. The counter tests run a frame with
 * Host.Step first, so that a frame time exists when the step is worked out.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class ModelTests
{
    [Fact]
    public void The_player_record_comes_from_the_saved_game_and_the_free_diamond_is_due_five_minutes_after_launch()
    {
        using var f = new CoreFixture();
        CoreFixture.Boot("""{"PlayerScore":300,"PlayerMaxNumber":12,"PlayerToken":45,"PlayerLevel":3,"PlayerExp":70}""");

        CoreFixture.Game.GetGameData();

        Assert.Equal((3, 70, 300, 45, 12), (GameData.Level, GameData.Exp, GameData.MaxGameScore, GameData.GameToken, GameData.MaxNumber));
        Assert.Equal(new DateTime(2026, 6, 1, 12, 5, 0), CoreFixture.Game.nextFreeDate);
    }

    [Fact]
    public void A_record_without_saved_keys_reads_as_zeros()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        // GameData is static, so a balance can be left over from earlier; the load has to
        // overwrite the 99 with 0 although the key is absent.
        GameData.GameToken = 99;

        CoreFixture.Game.GetGameData();

        Assert.Equal((0, 0, 0, 0, 0), (GameData.Level, GameData.Exp, GameData.MaxGameScore, GameData.GameToken, GameData.MaxNumber));
    }

    /// <summary>
    /// The step is the distance divided by 60 frames, but at least 1 in size. From 0 to 500 it is
    /// 8.33, from 600 to 0 it is -10, and from 100 to 90 the -0.17 becomes -1. Float rounding may
    /// leave 500 just short after 60 steps, hence the 61.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1f, 1, 1)]
    [InlineData(0, 500, 500f / 60f, 60, 61)]
    [InlineData(100, 90, -1f, 10, 10)]
    [InlineData(600, 0, -10f, 60, 60)]
    public void The_diamond_counter_moves_by_one_fixed_step_a_frame_and_lands_on_the_balance(
        int before, int balance, float step, int minFrames, int maxFrames)
    {
        using var f = new CoreFixture();
        f.Host.Step();
        var game = CoreFixture.Game;
        GameData.GameToken = balance;

        game.SetCurToken(before);

        Assert.Equal(step, game.interval, 3);
        // The limit of 1000 in the loop below makes a counter that never stops fail the test
        // instead of hanging it.
        var shown = new List<int>();
        while (game.isUpdateToken && shown.Count < 1000) shown.Add(game.StepTokenCounter());
        Assert.InRange(shown.Count, minFrames, maxFrames);
        Assert.Equal(balance, game.curToken);
        Assert.Equal(balance, shown[^1]);
        // Multiplying by the direction lets one ascending sort check both cases: the shown values
        // must never move away from the balance.
        Assert.Equal(shown.OrderBy(v => v * Math.Sign(balance - before)), shown);
    }

    [Fact]
    public void A_score_change_of_30_at_60_frames_a_second_shows_one_more_point_each_frame()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        f.Host.Step();
        var game = CoreFixture.Game;

        game.SetCurScore(30);

        // The full score is saved at once, while the shown one still counts up. 30 points over 60
        // frames would be 0.5 a frame, which is raised to 1.
        Assert.Equal(30, CoreFixture.Prefs.GetIntData(SaveKeys.GameScore));
        var shown = new List<int>();
        while (game.isUpdateScore && shown.Count < 1000) shown.Add(game.StepScoreCounter());
        Assert.Equal(Enumerable.Range(1, 30), shown);
    }

    [Fact]
    public void Setting_the_score_already_shown_stops_the_counter_and_keeps_the_score()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        f.Host.Step();
        var game = CoreFixture.Game;
        game.SetCurScore(30);
        while (game.isUpdateScore) game.StepScoreCounter();
        game.SetCurScore(40);
        for (var i = 0; i < 4; i++) game.StepScoreCounter();
        // Five steps of 1 after 30 show 35, halfway to the real score of 40.
        Assert.Equal(35, game.StepScoreCounter());

        // 35 equals the number on show, so the call only stops the counter; curScore and the
        // stored score stay at 40.
        game.SetCurScore(35);

        Assert.Equal(40, game.curScore);
        Assert.False(game.isUpdateScore);
        Assert.Equal(40, CoreFixture.Prefs.GetIntData(SaveKeys.GameScore));
    }

    [Fact]
    public void A_score_of_0_restarts_the_shown_score_from_0()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        f.Host.Step();
        var game = CoreFixture.Game;
        // Stands for a number left on show while curScore is still 0. The first step must return 1
        // rather than count down from 80.
        game.updateScore = 80;

        game.SetCurScore(2);

        Assert.Equal(1, game.StepScoreCounter());
    }

    [Fact]
    public void Counters_started_in_a_frozen_frame_still_move()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        // Set before the frame is run, so that its delta time is 0. A step worked out from that
        // time alone would be useless, yet both counters still move by 1.
        Time.timeScale = 0f;
        f.Host.Step();
        var game = CoreFixture.Game;
        GameData.GameToken = 3;

        game.SetCurToken(0);
        game.SetCurScore(3);

        Assert.Equal([1, 2, 3], new[] { game.StepTokenCounter(), game.StepTokenCounter(), game.StepTokenCounter() });
        Assert.Equal([1, 2, 3], new[] { game.StepScoreCounter(), game.StepScoreCounter(), game.StepScoreCounter() });
        Assert.False(game.isUpdateToken || game.isUpdateScore);
    }

    [Fact]
    public void A_balance_that_drops_behind_the_counting_diamonds_ends_the_count_on_it()
    {
        using var f = new CoreFixture();
        f.Host.Step();
        var game = CoreFixture.Game;
        GameData.GameToken = 600;
        game.SetCurToken(0);
        game.StepTokenCounter();
        game.StepTokenCounter();

        // 600 over 60 frames gives a step of 10, so 20 is on show after two steps. The new balance
        // of 5 lies behind that, and the next step has to land on it instead of counting further
        // up.
        GameData.GameToken = 5;

        Assert.Equal(5, game.StepTokenCounter());
        Assert.False(game.isUpdateToken);
    }
}
