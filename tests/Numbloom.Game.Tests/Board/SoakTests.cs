using Numbloom.Engine;
using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Board;

/// <summary>Many turns of random legal play through the pointer, with the board checked after every one.</summary>
public class SoakTests
{
    [Fact]
    public void Two_thousand_random_turns_leave_a_sound_board_a_bounded_hand_and_every_pooled_object_accounted_for()
    {
        using var game = new BoardGame(seed: 2024);
        // Coarse frames on a fast clock keep the soak short; every rule still runs through its timers and
        // tweens, several of them landing in one frame, which real play sees after a stall.
        game.Host.FrameTime = 1f / 20f;
        game.Host.Renderer.Recording = false;
        Time.timeScale = 20f;
        game.Driver.DragSteps = 1;
        var pick = new Random(99);
        game.Driver.StartRun();
        int turns = 0, runs = 1, merges = 0, levels = GameData.Level;
        while (turns < 2000)
        {
            if (GameManager.Instance.isFinish)
            {
                game.Driver.StartRun();
                runs++;
                continue;
            }
            var scoreBefore = GameManager.Instance.curScore;
            var (column, line) = Choose(pick);
            game.Driver.Play(column, line);
            turns++;
            if (GameManager.Instance.curScore > scoreBefore) merges++;

            var faults = BoardDriver.RestFaults().Concat(BoardDriver.PoolLeaks()).ToList();
            Assert.True(faults.Count == 0, $"after turn {turns}: " + string.Join("; ", faults));
        }
        Assert.True(runs > 10, $"runs ended and new ones began ({runs})");
        Assert.True(merges > 500, $"merges happened along the way ({merges})");
        Assert.True(GameData.Level > levels, "the player levelled up");
        Assert.True(!game.Log.Lines.Any(l => l.Level >= LogLevel.Warning), string.Join("\n", game.Log.Lines.Where(l => l.Level >= LogLevel.Warning)));
    }

    /// <summary>Half the turns take a move that starts something when there is one; the rest any block that takes a card.</summary>
    private static (int Column, int Line) Choose(Random pick)
    {
        if (pick.Next(2) == 0)
        {
            var merging = BoardDriver.MergingTargets();
            if (merging.Count > 0) return merging[pick.Next(merging.Count)];
        }
        var board = GameManager.Instance.mergeItemCtrls;
        while (true)
        {
            int c = pick.Next(5), l = pick.Next(5);
            if (board[c][l].Number < GameStaticData.MaxNumber) return (c, l);
        }
    }
}
