/*
 * Checks the keyboard cursor scenario in two ways, each from a fresh launch state: stepped by hand
 * to record which cells the cursor reaches, and through the bench runner to measure allocation.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The keyboard cursor benchmark, run once: the cursor must walk the board, and the frames allocate nothing.</summary>
public class KeyboardCursorScenarioTests
{
    [Fact]
    public void The_cursor_shows_and_walks_round_the_board()
    {
        FreshLaunch.Reset();
        using var host = new HeadlessHost();
        new KeyboardCursorScenario().Build(host);
        var cells = new HashSet<(int, int)>();
        // Eight key intervals are stepped, and the set keeps each cell once, so a cursor going
        // back and forth between two cells would count 2 and fail the minimum of 6.
        for (var i = 0; i < 8 * KeyboardCursorScenario.FramesPerKey; i++)
        {
            host.Step();
            cells.Add(BoardDriver.Page.CursorCell);
        }

        Assert.True(BoardDriver.Page.CursorVisible);
        Assert.True(cells.Count >= 6, $"cells visited: {cells.Count}");
        Assert.Equal(3, GameManager.Instance.cardCtrls.Count);
    }

    [Fact]
    public void Steady_frames_with_the_cursor_walking_allocate_nothing()
    {
        FreshLaunch.Reset();
        var result = BenchRunner.Run(new KeyboardCursorScenario(), warmup: 120, frames: 120);

        Assert.Equal(120, result.Frames);
        Assert.Equal(0, result.AllocatedBytes);
    }
}
