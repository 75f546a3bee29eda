using System.Text;

namespace Numbloom.Game.Tests.Window;

/// <summary>
/// The real program launched on a data folder whose store or settings file is damaged: it draws the
/// home page, keeps the damaged file aside byte for byte and says so in one line.
/// </summary>
public sealed class DamagedStoreWindowTests
{
    private const string Sound = """{"format":1,"values":{"SaveData":{"text":"{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1,\"PlayerToken\":77}"}}}""";

    public static readonly TheoryData<string, string, byte[]> DamagedFiles = new()
    {
        { "not UTF-8 in a key", "prefs.json", [.. "{\"format\":1,\"values\":{\"Save"u8, 0xC7, .. "Data\":{\"text\":\"{}\"}}}"u8] },
        { "a lone surrogate", "prefs.json", "{\"format\":1,\"values\":{\"SaveData\":{\"text\":\"\\ud800\"}}}"u8.ToArray() },
        { "cut short", "prefs.json", Encoding.UTF8.GetBytes(Sound[..40]) },
        { "settings not UTF-8", "settings.json", [.. "{ \"ui\": { \"fontPath\": \"x"u8, 0xFF, .. "\" } }"u8] },
        { "settings with a lone surrogate", "settings.json", "{ \"ui\": { \"fontPath\": \"\\udfff\" } }"u8.ToArray() },
    };

    [SkippableTheory]
    [MemberData(nameof(DamagedFiles))]
    public void The_program_draws_the_home_page_keeps_the_damaged_file_aside_and_says_so_once(string why, string file, byte[] content)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        var prefs = Path.Combine(program.DataFolder, "prefs.json");
        // A sound backup beside a damaged store; a sound store beside damaged settings.
        File.WriteAllText(file == "prefs.json" ? prefs + ".bak" : prefs, Sound);
        var damaged = Path.Combine(program.DataFolder, file);
        File.WriteAllBytes(damaged, content);

        var shot = program.PathOf("home.png");
        var run = program.Run(["--seed", "1", "--screenshot", shot, "--screenshot-delay", "0.8"]);

        Assert.True(run.ExitCode == 0, why + ": " + run.Output);
        Assert.True(PngImage.Load(shot).DistinctColours() > 64, why + ": the window is blank");
        var aside = Assert.Single(Directory.GetFiles(program.DataFolder, file + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var console = run.StandardOutput + run.StandardError;
        Assert.Single(console.Split('\n'), l => l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", console, StringComparison.Ordinal);
        // The saved game came from the backup (or the sound store): the diamonds are the stored ones.
        var store = new Numbloom.Engine.PreferenceStore(prefs);
        store.Load();
        Assert.Contains("\"PlayerToken\":77", store.GetString(SaveKeys.Prefs.SaveData), StringComparison.Ordinal);
    }
}
