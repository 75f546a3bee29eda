/*
 * Plays 600 frames with the store writing in the background or synchronously, then compares the
 * save text in memory with the text on disk. Both modes must meet the same checks, so the write
 * mode may change the timing but not the saved result.
 */
using Numbloom.Engine;
using Numbloom.Testing.Scenarios;

namespace Numbloom.Game.Tests.Bench;

/// <summary>The store-writes benchmark, run once each way: it must really play, write the store, and leave on disk what the game holds.</summary>
public class StoreWritesScenarioTests
{
    [Theory]
    [InlineData(PreferenceWriteMode.Background)]
    [InlineData(PreferenceWriteMode.Synchronous)]
    public void Continuous_play_writes_the_store_and_the_file_ends_as_the_game_left_it(PreferenceWriteMode writes)
    {
        var scenario = new StoreWritesScenario(writes) { PlayFrames = 600 };
        using var host = new HeadlessHost(scenario.Options);
        host.Renderer.Recording = false;
        scenario.Build(host);

        var timing = StoreFrameTiming.Play(host, 600, scenario.Player);

        Assert.True(timing.Turns >= 3, $"{timing.Turns} turns");
        Assert.True(timing.Writes >= 1, "the turns' saves reach the disk");
        Assert.Equal(600, timing.FrameTicks.Length);
        Assert.Contains("p99", timing.Format(), StringComparison.Ordinal);
        // A second store loaded from the same file sees only what was really written, not the
        // values the running game holds.
        var onDisk = new PreferenceStore(host.World.Prefs.FilePath);
        onDisk.Load();
        Assert.Equal(PlayerPrefs.GetString(SaveKeys.Prefs.SaveData), onDisk.GetString(SaveKeys.Prefs.SaveData));
        scenario.Player.Dispose();
    }
}
