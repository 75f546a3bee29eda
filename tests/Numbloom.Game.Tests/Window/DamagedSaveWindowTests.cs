/*
 * Writes a damaged saved game into the store file, launches the desktop program for one
 * screenshot, and reads picture, store and log afterwards. Each row of Damage gives a label for
 * failure messages, the stored text and the balance expected after booting.
 */
using System.Text.Json.Nodes;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program launched on a saved game damaged inside: it boots to a drawn home page, keeps the text aside and says so once.</summary>
public sealed class DamagedSaveWindowTests
{
    private const int WindowWidth = 540;

    /// <summary>
    /// With a lone surrogate the stored 77 is lost and the balance becomes 40. Where only the
    /// balance is bad, below zero or an array, it becomes 0.
    /// </summary>
    public static TheoryData<string, string, int> Damage => new()
    {
        // Escapes as the store file holds them: the saved game's text carries the six characters.
        { "a lone surrogate in a text", """{"FirstLogin":0,"GiveToken":1,"PlayerCode":"\ud800","PlayerToken":77}""", 40 },
        { "a lone surrogate in a key", """{"FirstLogin":0,"GiveToken":1,"PlayerToken":77,"\udc00":1}""", 40 },
        { "a balance below zero", """{"FirstLogin":0,"GiveToken":1,"GameCourse":1,"PlayerToken":-50,"PlayerLevel":1}""", 0 },
        { "a balance of the wrong type", """{"FirstLogin":0,"GiveToken":1,"GameCourse":1,"PlayerToken":[77],"PlayerLevel":1}""", 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    public void A_saved_game_damaged_inside_boots_to_home_and_is_kept_aside_with_one_log_line(string damage, string stored, int diamonds)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        // Writing the text as a JSON value escapes its backslashes, so the program reads back
        // exactly the characters given in the row.
        var prefs = new JsonObject { ["format"] = 1, ["values"] = new JsonObject { [SaveKeys.Prefs.SaveData] = new JsonObject { ["text"] = stored } } };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());
        var shot = program.PathOf("home.png");

        var run = program.Run(["--size", $"{WindowWidth}x917", "--screenshot", shot, "--screenshot-delay", "0.5"]);

        Assert.True(run.ExitCode == 0, damage + ": " + run.Output);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 64, $"{damage}: the home page looks blank ({image.DistinctColours()} colours).");
        var values = JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]!.AsObject();
        // Single requires one key with the damaged prefix and returns it; its value must equal the
        // stored text, so nothing was repaired in the copy.
        var aside = Assert.Single(values, p => p.Key.StartsWith(SaveKeys.Prefs.DamagedPrefix, StringComparison.Ordinal));
        Assert.Equal(stored, (string)aside.Value!["text"]!);
        // The main entry must parse again and hold a whole-number balance, which shows that it was
        // replaced by a readable save.
        var doc = JsonNode.Parse((string)values[SaveKeys.Prefs.SaveData]!["text"]!)!.AsObject();
        Assert.Equal(diamonds, (int)doc[SaveKeys.PlayerToken]!);
        var log = File.ReadAllLines(Path.Combine(program.DataFolder, "logs", "numbloom.log"));
        // Searching for the key's full name ties the log line to this copy and fails if it is
        // reported twice.
        Assert.Single(log, l => l.Contains(aside.Key, StringComparison.Ordinal));
    }
}
