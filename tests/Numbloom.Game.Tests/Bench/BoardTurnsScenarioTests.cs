/*
 * Plays the board-turns scenario on a headless host for 1500 frames and checks the board on each
 * frame where the player is between turns and the game is not finished. A memory log sink listens
 * from before the host starts until after the last check, which demands that nothing at Warning or
 * above was logged. The report and the merge chain then run on the same host, and after each the
 * board must again be free of faults.
 */
using Numbloom.Testing.Board;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Scenarios;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The board-turns benchmark, run once: it must really play turns by pointer and leave a sound board at every rest.</summary>
public class BoardTurnsScenarioTests
{
    [Fact]
    public void The_player_takes_every_drop_each_rest_finds_a_full_sound_board_and_the_report_plays_the_driver_and_a_chain()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { Settings = ConsentUpFront.PublisherSettings });
            host.Renderer.Recording = false;
            var scenario = new BoardTurnsScenario { DriverTime = TimeSpan.FromSeconds(0.3) };
            scenario.Build(host);
            var player = scenario.Player;
            var rests = 0;
            for (var i = 0; i < 1500; i++)
            {
                host.Step();
                // Frames inside a turn are skipped, since blocks may then be off their cells
                // without any fault.
                if (!player.BetweenTurns || GameManager.Instance.isFinish) continue;
                rests++;
                var faults = BoardDriver.RestFaults().Concat(BoardDriver.PoolLeaks()).ToList();
                // Five full columns of shown blocks on their cells, every pooled object accounted for.
                Assert.True(faults.Count == 0, $"at frame {i}: " + string.Join("; ", faults));
            }

            Assert.True(player.Turns >= 10, $"{player.Turns} turns in 1500 frames");
            Assert.True(rests >= player.Turns, $"{rests} rests seen for {player.Turns} turns");
            Assert.Equal(0, player.Misses);
            // The stages together hold one frame fewer than the player's own count, so every other
            // frame must be booked to some stage.
            Assert.Equal(player.Frames - 1, player.Stages.Sum(s => s.Frames));
            // The bound grows with the turns: 10 turns need more than 300 settling frames.
            Assert.True(player.Stages.Single(s => s.Stage == TurnStage.Settling).Frames > player.Turns * 30, "turns spend their frames settling");

            var report = scenario.Report(host).ToList();
            Assert.Equal(2, report.Count(l => l.StartsWith("driver", StringComparison.Ordinal) && l.Contains("turns/s", StringComparison.Ordinal)));
            Assert.DoesNotContain(report, l => l.StartsWith("driver       0.0", StringComparison.Ordinal));
            Assert.Contains(report, l => l.StartsWith("merge chain", StringComparison.Ordinal));
            Assert.True(BoardDriver.AtRest);
            Assert.Empty(BoardDriver.RestFaults());

            var chain = MergeChainFrames.Measure(host);
            Assert.True(chain.Merges >= 3, $"{chain.Merges} merges in the chain");
            Assert.Equal(chain.Frames, chain.FrameBytes.Length);
            Assert.Empty(BoardDriver.RestFaults().Concat(BoardDriver.PoolLeaks()));
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        }
        finally
        {
            // The sink was added to the static log, so it comes off even when an assertion throws.
            Log.RemoveSink(log);
        }
    }
}
