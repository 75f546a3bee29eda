using Numbloom.Bench.Scenarios;

namespace Numbloom.Bench;

/// <summary>Every scenario the harness knows, by name.</summary>
public static class ScenarioList
{
    public static IReadOnlyList<IBenchScenario> All => [new UiScreenScenario(), new CardDragScenario(), new PlayPageIdleScenario(), new BoardTurnsScenario(), new StoreWritesScenario()];

    public static IEnumerable<string> Names => All.Select(s => s.Name);
}
