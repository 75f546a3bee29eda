/*
 * Compares the static state right after a first boot with the state after a boot that follows a
 * played run. Process gathers the values into one tuple, so a single equality covers them all.
 */
using Numbloom.Game.Tests.Board;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Boot;

/// <summary>A played run leaves nothing of its process behind for the next launch.</summary>
public class FreshLaunchTests
{
    /// <summary>
    /// A pool that does not exist counts as -1, which keeps it apart from an empty one.
    /// </summary>
    private static (int IsStart, bool IsStarted, FromType From, int Level, int Token, int MaxNumber, float AdsTime, int Pooled, bool HadGame) Process() =>
        (GameLogic.isStart, GameLogic.isStarted, GameLogic.fromType, GameData.Level, GameData.GameToken, GameData.MaxNumber,
            CardCtrl.adsTime, GamePoolManager.MergeItemPool?.pool.Count ?? -1, GameManager.Instance.cardCtrls.Count > 0);

    [Fact]
    public void A_boot_after_a_played_run_finds_the_process_as_the_first_launch_did()
    {
        var first = Snapshot();

        using (var game = new BoardGame())
        {
            game.Driver.StartRun();
            for (var turn = 0; turn < 3 && !GameManager.Instance.isFinish; turn++) game.Driver.Play(turn % 5, 0);
            // These two checks make sure the run really changed the state; without them the final
            // equality could pass for nothing.
            Assert.NotEqual(0f, CardCtrl.adsTime);
            Assert.NotEqual(first, Process());
        }

        Assert.Equal(first, Snapshot());
    }

    /// <summary>
    /// The tuple is read before the using declaration disposes the game, so it shows the booted
    /// state.
    /// </summary>
    private static (int, bool, FromType, int, int, int, float, int, bool) Snapshot()
    {
        using var game = new BootedGame();
        return Process();
    }
}
