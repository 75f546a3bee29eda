/*
 * Runs the board-turns scenario in its fast mode for 600 frames, then takes its report and checks
 * the board at rest. The turns must land without a miss although the renderer's count of drawn
 * frames stays at zero.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The fast mode plays the game without a picture: turns by pointer must still land and leave sound boards.</summary>
public class FastTurnsScenarioTests
{
    [Fact]
    public void Turns_by_pointer_on_coarse_frames_land_and_rest_on_sound_boards_with_nothing_drawn()
    {
        var scenario = new BoardTurnsScenario { Fast = true, DriverTime = TimeSpan.FromSeconds(0.3) };
        // The host is built from the scenario's own options, so the scenario has to exist first.
        using var host = new HeadlessHost(scenario.Options);
        scenario.Build(host);
        for (var i = 0; i < 600; i++) host.Step();
        Assert.True(scenario.Player.Turns >= 3, $"{scenario.Player.Turns} turns in 600 frames");
        Assert.Equal(0, scenario.Player.Misses);

        var report = scenario.Report(host).ToList();

        // Single also fails if the report holds two such lines or none.
        var coarse = report.Single(l => l.StartsWith("driver", StringComparison.Ordinal) && l.Contains("soak frames", StringComparison.Ordinal));
        Assert.DoesNotContain("driver       0.0", coarse, StringComparison.Ordinal);
        Assert.True(BoardDriver.AtRest);
        Assert.Empty(BoardDriver.RestFaults().Concat(BoardDriver.PoolLeaks()));
        Assert.Equal(0, host.Renderer.FramesDrawn);
    }
}
