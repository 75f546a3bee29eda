/*
 * Drives GameStateManager through Start, Run and Over and checks the run's fields on
 * CoreFixture.Game, the saved keys and the pages asked for. Preferences are loaded first, then
 * States.Init registers the states and enters Start; entering a state before that does nothing.
 * Entering Run either continues the saved run or resets the fields, so a test that plays a run by
 * setting fields does so after Run and before Over. Over can be entered again and again, and picks
 * its page from what is still to be settled.
 */
namespace Numbloom.Game.Tests.Core;

/// <summary>
/// No page template is filed here, so a page a state asks for is registered but not shown, with the
/// line "[UI] Cant sync load your ui prefab."; the registry tells which pages were asked for, and the
/// count of that line how many shows there were.
/// </summary>
public class StateMachineTests
{
    /// <summary>
    /// Shows compares whole messages, so this must match the logged line exactly; otherwise the
    /// count stays 0.
    /// </summary>
    private const string NotShown = "[UI] Cant sync load your ui prefab.";

    private static GameStateManager States => GameStateManager.Instance;

    /// <summary>
    /// A page stays registered once asked for, so this cannot tell a first request from a later
    /// one. Tests therefore also check which pages are still missing at each step.
    /// </summary>
    private static bool Asked<T>() where T : BaseUIPage => UIManager.Instance.GetPage<T>() is not null;

    /// <summary>
    /// Counts over the fixture's whole log, so a caller compares it with a count taken earlier.
    /// </summary>
    private static int Shows(CoreFixture f) => f.Logs.Lines.Count(l => l.Message == NotShown);

    /// <summary>
    /// Throws while no state is entered, which is why the check before Init reads curGameState
    /// directly.
    /// </summary>
    private static GameStateEnum Current => States.curGameState!.state;

    [Fact]
    public void Init_enters_Start_with_the_home_page_and_unregistered_states_are_ignored()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        States.Tick();
        States.EnterNextState(GameStateEnum.Run);
        Assert.Null(States.curGameState);

        States.Init();
        States.EnterNextState(GameStateEnum.None);
        States.EnterNextState(GameStateEnum.Pause);
        States.Tick();

        Assert.Equal(GameStateEnum.Start, Current);
        Assert.True(Asked<UIGameStart>());
        Assert.False(Asked<UIGameRun>());
    }

    [Fact]
    public void A_new_run_resets_the_run_and_writes_its_keys_in_order()
    {
        using var f = new CoreFixture();
        CoreFixture.Boot("""{"GameCourse":1,"HaveGame":0,"GameScore":900}""");
        // GameCourse 1 rules out the guided run and HaveGame 0 a continued one. The fields get
        // values a fresh run must undo, so the asserts below cannot pass on what was there before.
        var game = CoreFixture.Game;
        (game.isFinish, game.isHammer, game.isRainbow, game.isHaveDiamond, game.mergeStep) = (true, true, true, true, 7);
        States.Init();

        States.EnterNextState(GameStateEnum.Run);

        Assert.Equal(GameStateEnum.Run, Current);
        Assert.True(Asked<UIGameRun>());
        Assert.Equal((false, true, false, false), (game.isFinish, game.isRun, game.isDrag, game.isCourse));
        Assert.Equal((2, 1, 0, 5, 0), (game.ReviveCount, game.FillCount, game.curScore, game.curMaxNumber, game.rewardDiamond));
        Assert.Equal((false, false, false, 0), (game.isHammer, game.isRainbow, game.isHaveDiamond, game.mergeStep));
        Assert.InRange(game.diamondNeedStep, 25, 34);
        // The stored document opens with six default keys, which are skipped. GameCourse, HaveGame
        // and GameScore keep their places from the booted text, and the other four are appended as
        // the run writes them, so changing the order of those writes fails here.
        Assert.Equal(
            [SaveKeys.GameCourse, SaveKeys.HaveGame, SaveKeys.GameScore, SaveKeys.PlayerRevive, SaveKeys.PlayerFill, SaveKeys.GameMaxNumber, SaveKeys.RewardDiamond],
            CoreFixture.StoredKeys.Skip(6));
        Assert.Equal(0, CoreFixture.Prefs.GetIntData(SaveKeys.GameScore));
    }

    [Fact]
    public void A_saved_run_is_continued_with_its_counts_and_its_diamond()
    {
        using var f = new CoreFixture();
        // These counts all differ from those of a fresh run (2, 1, 0, 5, 0), so a reset by mistake
        // cannot go unseen.
        CoreFixture.Boot("""
            {"GameCourse":1,"HaveGame":1,"PlayerRevive":1,"PlayerFill":0,"GameScore":420,"GameMaxNumber":9,"RewardDiamond":2,
             "DiamondList":[{"DiamondColumnIndex":1,"DiamondLineIndex":3}]}
            """);
        States.Init();

        States.EnterNextState(GameStateEnum.Run);

        var game = CoreFixture.Game;
        Assert.Equal((1, 0, 420, 9, 2), (game.ReviveCount, game.FillCount, game.curScore, game.curMaxNumber, game.rewardDiamond));
        Assert.True(game.isHaveDiamond);
        Assert.False(game.isCourse);
        Assert.Equal(1, CoreFixture.Prefs.GetIntData(SaveKeys.HaveGame));
    }

    [Theory]
    [InlineData("""{"HaveGame":1,"GameScore":420}""", true)]
    [InlineData("""{"GameCourse":1,"HaveGame":1,"GameScore":420}""", false)]
    public void The_guided_run_and_a_restart_start_a_fresh_run_even_over_a_saved_one(string saved, bool guided)
    {
        using var f = new CoreFixture();
        CoreFixture.Boot(saved);
        States.Init();
        States.EnterNextState(GameStateEnum.Run);
        var game = CoreFixture.Game;
        // Without GameCourse the guided run starts and ignores the saved 420; with it the saved
        // run is continued.
        Assert.Equal(guided ? 0 : 420, game.curScore);
        // Spoils the count so that the 2 expected below proves a reset.
        game.ReviveCount = 0;

        // The pause page's restart clears the saved run before entering Run again.
        if (!guided) CoreFixture.Prefs.SaveData(SaveKeys.HaveGame, 0);
        // Run is entered while it is already the current state, and must still go through its
        // whole start.
        States.EnterNextState(GameStateEnum.Run);

        Assert.Equal(guided, game.isCourse);
        Assert.Equal(guided ? 1 : 0, game.CourseStep);
        Assert.Equal((0, 5, 2, 1), (game.curScore, game.curMaxNumber, game.ReviveCount, game.FillCount));
        Assert.Equal(0, CoreFixture.Prefs.GetIntData(SaveKeys.HaveGame));
    }

    [Fact]
    public void The_cards_to_the_next_diamond_are_drawn_from_25_to_34()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        States.Init();
        var seen = new HashSet<int>();

        // With ten possible values drawn evenly, the chance that 500 draws miss one is about 1 in
        // 10 to the power 22, so the test does not fail by luck.
        for (var i = 0; i < 500; i++)
        {
            States.EnterNextState(GameStateEnum.Run);
            seen.Add(CoreFixture.Game.diamondNeedStep);
        }

        Assert.Equal(Enumerable.Range(25, 10), seen.Order());
    }

    [Fact]
    public void The_end_of_a_run_offers_more_diamonds_first_then_the_record_then_the_result()
    {
        using var f = new CoreFixture();
        // The run's score of 120 beats the stored 100, while its highest number of 9 stays below
        // 12, so only the score is a record.
        CoreFixture.Boot("""{"PlayerScore":100,"PlayerMaxNumber":12}""");
        CoreFixture.Game.GetGameData();
        States.Init();
        States.EnterNextState(GameStateEnum.Run);
        var game = CoreFixture.Game;
        (game.curScore, game.curMaxNumber, game.rewardDiamond) = (120, 9, 2);
        // Taken after Run, so the pages of Start and Run are left out of the count.
        var shows = Shows(f);

        States.EnterNextState(GameStateEnum.Over);
        Assert.True(Asked<UIGameMoreGems>());
        Assert.False(Asked<UIGameNewRecord>() || Asked<UIGameResult>());
        // While diamonds are still on offer the record is not yet written, so the next entry can
        // still recognise it.
        Assert.Equal(100, GameData.MaxGameScore);
        Assert.Equal((true, false), (game.isFinish, game.isRun));

        game.rewardDiamond = 0;
        States.EnterNextState(GameStateEnum.Over);
        Assert.True(Asked<UIGameNewRecord>());
        Assert.False(Asked<UIGameResult>());
        Assert.Equal(120, GameData.MaxGameScore);
        Assert.Equal(120, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerScore));

        // The record now stands at 120, which 120 does not beat, so this entry falls through to
        // the result.
        States.EnterNextState(GameStateEnum.Over);
        Assert.True(Asked<UIGameResult>());
        Assert.Equal(shows + 3, Shows(f));
        Assert.Equal(12, GameData.MaxNumber);
    }

    [Fact]
    public void A_new_highest_number_without_a_score_record_is_saved_and_goes_straight_to_the_result()
    {
        using var f = new CoreFixture();
        CoreFixture.Boot("""{"PlayerScore":500,"PlayerMaxNumber":8}""");
        CoreFixture.Game.GetGameData();
        States.Init();
        // Over is entered straight from Start, because entering Run would reset the score and
        // highest number set here.
        var game = CoreFixture.Game;
        (game.curScore, game.curMaxNumber, game.rewardDiamond) = (300, 11, 0);

        States.EnterNextState(GameStateEnum.Over);

        Assert.True(Asked<UIGameResult>());
        Assert.False(Asked<UIGameNewRecord>());
        Assert.Equal(11, GameData.MaxNumber);
        Assert.Equal(11, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerMaxNumber));
        Assert.Equal(500, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerScore));
    }

    [Theory]
    [InlineData(true, FromType.SDK)]
    [InlineData(false, FromType.None)]
    public void Coming_back_to_the_foreground_clears_the_outside_mark_and_leaving_keeps_it(bool paused, FromType after)
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();
        States.Init();
        // Both rows start from SDK, so the false row shows the mark being cleared and the true row
        // shows it left alone.
        GameLogic.fromType = FromType.SDK;

        States.OnAppPause(paused);

        Assert.Equal(after, GameLogic.fromType);
    }
}
