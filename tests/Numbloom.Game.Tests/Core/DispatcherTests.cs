/*
 * Sends text commands to GameSdkManager.SDKCallBack and checks what they do to a running game.
 * Each test first calls Playing, which boots a fixture from a saved document, loads the player
 * record and enters the Run state. The test then sends its commands and reads the effects from the
 * stored preferences, the current game state and the open pages. The managers are reached through
 * static Instance properties, so the fixture has to be built before the first command goes out.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class DispatcherTests
{
    private static GameSdkManager Sdk => GameSdkManager.Instance;

    private static T? Page<T>() where T : BaseUIPage => UIManager.Instance.GetPage<T>();

    /// <summary>A booted game in the middle of a run with 30 diamonds.</summary>
    private static CoreFixture Playing(ManualClock? clock = null)
    {
        var f = new CoreFixture(new HeadlessOptions { Clock = clock });
        CoreFixture.Boot("""{"GameCourse":1,"PlayerToken":30,"PlayerScore":1000}""");
        // GetGameData copies the booted document into the static GameData and sets nextFreeDate
        // from the clock, so it has to follow Boot.
        CoreFixture.Game.GetGameData();
        GameStateManager.Instance.Init();
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        // Lines logged while booting are dropped here, so f.Errors later counts just what the
        // command under test logs.
        f.Logs.Clear();
        return f;
    }

    /// <summary>
    /// The second value is the expected number of error lines. 99999999999 does not fit an int, so
    /// it counts as malformed just like "yes". "Rewarded 1 ReviveReward" is well formed but still
    /// logs a line here, where no resurrection page has been shown.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Bogus 1 TokenReward", 0)]
    [InlineData("Interstitial", 0)]
    [InlineData("Interstitial LevelUp", 0)]
    [InlineData("Rewarded", 0)]
    [InlineData("Rewarded 0 TokenReward", 0)]
    [InlineData("Rewarded 1 FillCard", 0)]
    [InlineData("Rewarded 1 Unknown", 0)]
    [InlineData("rewarded 1 TokenReward", 0)]
    [InlineData("Rewarded yes TokenReward", 1)]
    [InlineData("Rewarded 99999999999 TokenReward", 1)]
    [InlineData("Rewarded  1 TokenReward", 1)]
    [InlineData("Rewarded 1", 1)]
    [InlineData("Rewarded 1 ReviveReward", 1)]
    public void Commands_that_grant_nothing_change_nothing_and_malformed_ones_log_one_line(string command, int lines)
    {
        using var f = Playing();
        // The whole stored text is compared, so a write to any key would fail the test.
        var before = CoreFixture.Stored;

        Sdk.SDKCallBack(command);

        Assert.Equal(before, CoreFixture.Stored);
        Assert.Equal(GameStateEnum.Run, GameStateManager.Instance.curGameState!.state);
        Assert.Null(Page<UIGameReward>());
        Assert.Null(Page<UIGamePause>());
        Assert.Equal(lines, f.Errors);
    }

    [Fact]
    public void A_free_diamond_is_stored_at_once_shown_by_the_reward_page_and_delays_the_next_offer()
    {
        var clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        using var f = Playing(clock);
        Assert.Equal(new DateTime(2026, 6, 1, 12, 5, 0), CoreFixture.Game.nextFreeDate);
        // The clock now reads 12:10, past the 12:05 offer. The grant then moves nextFreeDate to
        // 12:20, ten minutes after this moment.
        clock.Advance(TimeSpan.FromMinutes(10));

        Sdk.SDKCallBack("Rewarded 1 TokenReward");

        Assert.Equal(31, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerToken));
        // The store already holds 31 while the balance in memory stays at 30; the difference of 1
        // is what the reward page carries as its data.
        Assert.Equal(30, GameData.GameToken);
        Assert.Equal(new DateTime(2026, 6, 1, 12, 20, 0), CoreFixture.Game.nextFreeDate);
        Assert.Equal(1, Page<UIGameReward>()!.data);
    }

    [Fact]
    public void Doubling_the_run_diamonds_pays_them_again_and_the_end_of_the_run_goes_on()
    {
        using var f = Playing();
        var game = CoreFixture.Game;
        (game.rewardDiamond, game.curScore) = (3, 1500);
        // With 3 diamonds earned in the run, entering Over opens the page that offers to double
        // them.
        GameStateManager.Instance.EnterNextState(GameStateEnum.Over);
        Assert.NotNull(Page<UIGameMoreGems>());

        Sdk.SDKCallBack("Rewarded 1 DoubleToken");

        // 30 stored diamonds plus the 3 from the run. rewardDiamond then drops to 0, and 1500
        // beats the stored record of 1000, so the new record page follows.
        Assert.Equal(33, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerToken));
        Assert.Equal(3, Page<UIGameReward>()!.data);
        Assert.Equal(0, game.rewardDiamond);
        Assert.Equal(GameStateEnum.Over, GameStateManager.Instance.curGameState!.state);
        Assert.NotNull(Page<UIGameNewRecord>());
        Assert.Equal(1500, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerScore));
    }

    [Fact]
    public void A_rewarded_revive_runs_the_revive_page_s_revive()
    {
        using var f = Playing();
        var game = CoreFixture.Game;
        // isFinish and HaveGame start at the opposite of what a revive leaves behind, so the
        // asserts below can't pass by chance.
        game.isFinish = true;
        CoreFixture.Prefs.SaveData(SaveKeys.HaveGame, 0);
        // The page has to be shown first: without it the same command only logs an error.
        UIManager.Instance.ShowPage<UIGameResurrection>();

        Sdk.SDKCallBack("Rewarded 1 ReviveReward");

        Assert.Equal(1, CoreFixture.Prefs.GetIntData(SaveKeys.HaveGame));
        Assert.Equal(1, game.ReviveCount);
        Assert.Equal(1, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerRevive));
        Assert.False(game.isFinish);
        Assert.True(game.isDrag);
    }

    [Fact]
    public void Interstitial_moments_open_the_pause_page_or_end_the_run()
    {
        using var f = Playing();

        Sdk.SDKCallBack("Interstitial Pause");
        Assert.NotNull(Page<UIGamePause>());
        Assert.Equal(GameStateEnum.Run, GameStateManager.Instance.curGameState!.state);

        // Result comes second because it leaves the Run state, which the pause check above still
        // needs.
        Sdk.SDKCallBack("Interstitial Result");
        Assert.Equal(GameStateEnum.Over, GameStateManager.Instance.curGameState!.state);
        Assert.NotNull(Page<UIGameResult>());
    }

    [Fact]
    public void An_outside_component_reaches_the_dispatcher_by_its_object_name_and_marks_the_trip_away()
    {
        using var f = Playing();
        // Reading Instance makes sure the manager exists before SendMessage looks for an object of
        // that name.
        _ = Sdk;

        f.Host.World.MainThread.SendMessage("GameSdkManager", "SDKCallBack", "FromType");
        f.Host.World.MainThread.SendMessage("GameSdkManager", "SDKCallBack", "Interstitial Pause");
        f.Host.Step();

        Assert.Equal(FromType.SDK, GameLogic.fromType);
        Assert.NotNull(Page<UIGamePause>());
    }
}
