/*
 * Supplies the scenarios the bench's command line picks from by exact name, and the names its
 * error messages print.
 */
using Numbloom.Engine;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Bench;

/// <summary>Every scenario the harness knows, by name.</summary>
public static class ScenarioList
{
    /// <summary>
    /// Each read constructs new scenario objects, so two reads never share an instance.
    /// </summary>
    public static IReadOnlyList<IBenchScenario> All => [new UiScreenScenario(), new CardDragScenario(), new PlayPageIdleScenario(), new KeyboardCursorScenario(), new BoardTurnsScenario(), new BoardTurnsScenario { Fast = true },
        new StoreWritesScenario(PreferenceWriteMode.Background), new StoreWritesScenario(PreferenceWriteMode.Synchronous)];

    public static IEnumerable<string> Names => All.Select(s => s.Name);
}
