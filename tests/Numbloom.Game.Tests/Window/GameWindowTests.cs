/*
 * Runs the real game through DesktopProgram and judges it from outside: by its exit code, by what
 * it leaves in its data folder, and by screenshots decoded with PngImage. Each test asks for a
 * display first, then works in its own DesktopProgram. The data folder lasts from one Run to the
 * next on the same DesktopProgram, so a test can compare two launches or plant a prefs.json before
 * the first.
 */
using System.Text.Json.Nodes;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program: what it keeps between launches, and every page drawn on its own.</summary>
public sealed class GameWindowTests
{
    /// <summary>
    /// Each entry under "values" is an object naming its kind, such as {"text": "..."}. A missing
    /// file or "values" object throws, which fails the test.
    /// </summary>
    private static JsonObject StoredValues(string dataFolder) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")))!["values"]!.AsObject();

    /// <summary>
    /// The saved game is JSON held as a string inside this JSON, so callers parse the result a
    /// second time.
    /// </summary>
    private static string StoredText(JsonObject values, string key) => (string)values[key]!["text"]!;

    [SkippableFact]
    public void Quitting_and_launching_again_finds_the_same_saved_game()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();

        var first = program.Run(["--screenshot", program.PathOf("1.png"), "--screenshot-delay", "0.3"]);
        Assert.True(first.ExitCode == 0, first.Output);
        var saved = StoredText(StoredValues(program.DataFolder), SaveKeys.Prefs.SaveData);
        var doc = JsonNode.Parse(saved)!.AsObject();
        Assert.Equal(0, (int)doc[SaveKeys.FirstLogin]!);
        // Trim drops white space around the id in the file, so that only the id itself is
        // compared.
        Assert.Equal(File.ReadAllText(Path.Combine(program.DataFolder, "device-id")).Trim(), (string)doc[SaveKeys.PlayerCode]!);

        var second = program.Run(["--screenshot", program.PathOf("2.png"), "--screenshot-delay", "0.3"]);
        Assert.True(second.ExitCode == 0, second.Output);
        // The raw text is compared, so even a reordered key after the second launch would fail.
        Assert.Equal(saved, StoredText(StoredValues(program.DataFolder), SaveKeys.Prefs.SaveData));
    }

    [SkippableFact]
    public void A_damaged_saved_game_boots_to_the_defaults_and_is_kept_aside_with_a_log_line()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        // The text breaks off after a key, so it can't be parsed, yet its token of 77 is readable.
        // The check for 40 below therefore tells real defaults from values salvaged out of the
        // damaged text.
        const string damaged = "{\"PlayerToken\":77,\"PlayerLevel\":";
        var prefs = new JsonObject { ["format"] = 1, ["values"] = new JsonObject { [SaveKeys.Prefs.SaveData] = new JsonObject { ["text"] = damaged } } };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());

        var run = program.Run(["--screenshot", program.PathOf("shot.png"), "--screenshot-delay", "0.3"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var values = StoredValues(program.DataFolder);
        var aside = values.Where(p => p.Key.StartsWith("SaveData.damaged-", StringComparison.Ordinal)).ToList();
        // Assert.Single demands exactly one copy set aside and hands it back for the comparison.
        Assert.Equal(damaged, StoredText(values, Assert.Single(aside).Key));
        var doc = JsonNode.Parse(StoredText(values, SaveKeys.Prefs.SaveData))!.AsObject();
        Assert.Equal(40, (int)doc[SaveKeys.PlayerToken]!);
        var log = File.ReadAllText(Path.Combine(program.DataFolder, "logs", "numbloom.log"));
        Assert.Contains("the stored game is not a JSON object", log);
    }

    [SkippableFact]
    public void Every_page_shown_on_its_own_draws_a_designed_screen()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        // Blank pages are gathered rather than asserted one by one, so a failure names them all; a
        // failed launch still stops the loop.
        var blank = new List<string>();
        foreach (var page in PageCatalog.Names)
        {
            var shot = program.PathOf(page + ".png");
            var run = program.Run(["--page", page, "--screenshot", shot, "--screenshot-delay", "0.8"]);
            Assert.True(run.ExitCode == 0, page + ": " + run.Output);
            var colours = PngImage.Load(shot).DistinctColours();
            if (colours <= 64) blank.Add($"{page} ({colours} colours)");
        }
        Assert.Empty(blank);
    }
}
