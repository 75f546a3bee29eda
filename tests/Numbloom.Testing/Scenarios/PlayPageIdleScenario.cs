using Numbloom.Engine;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// The play page at rest between turns with two cards left: the board still, the tool and free-diamond
/// hints breathing, the counters idle. Most of a run's frames look like this.
/// </summary>
public sealed class PlayPageIdleScenario : IBenchScenario
{
    public const string ScenarioName = "play-page-idle";

    public string Name => ScenarioName;

    public string Summary => "the play page at rest, two cards in hand, three hints breathing";

    public void Build(HeadlessHost host)
    {
        var driver = new BoardDriver(host).Boot().SkipGuide();
        // Odd numbers two apart up a column and ten across: nothing on it merges.
        var board = Enumerable.Range(0, 5).Select(c => Enumerable.Range(0, 5).Select(l => 2 * (c * 5 + l) + 1).ToArray()).ToArray();
        BoardDriver.SaveRun(board, [1, 1]);
        driver.StartRun();
    }

    /// <summary>Measures the idle page: <paramref name="warmup"/> unmeasured frames, then <paramref name="frames"/> timed ones.</summary>
    public static BenchResult Run(int warmup, int frames, TimeSpan minWarmupTime = default) =>
        BenchRunner.Run(new PlayPageIdleScenario(), warmup, frames, minWarmupTime);
}
