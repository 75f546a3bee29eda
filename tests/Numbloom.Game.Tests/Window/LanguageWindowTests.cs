using System.Text.Json.Nodes;
using VyrLocalization;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program drawing its pages in the language stored in its preferences.</summary>
public sealed class LanguageWindowTests
{
    /// <summary>A fresh data folder whose preferences hold only the language choice.</summary>
    private static void StoreLanguage(DesktopProgram program, LanguageId language)
    {
        if (Directory.Exists(program.DataFolder)) Directory.Delete(program.DataFolder, recursive: true);
        Directory.CreateDirectory(program.DataFolder);
        var prefs = new JsonObject
        {
            ["format"] = 1,
            ["values"] = new JsonObject { [SaveKeys.Prefs.LocalizationSelected] = new JsonObject { ["int"] = (int)language } },
        };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());
    }

    private static PngImage HomePage(DesktopProgram program, LanguageId language)
    {
        StoreLanguage(program, language);
        var shot = program.PathOf(language + ".png");
        var run = program.Run(["--seed", "1", "--page", nameof(UIGameStart), "--screenshot", shot, "--screenshot-delay", "0.8"]);
        Assert.True(run.ExitCode == 0, language + ": " + run.Output);
        return PngImage.Load(shot);
    }

    [SkippableFact]
    public void The_home_page_in_russian_is_drawn_with_other_texts_than_in_english()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();

        var english = HomePage(program, LanguageId.English);
        var russian = HomePage(program, LanguageId.Russian);

        Assert.True(russian.DistinctColours() > 64, "the Russian home page is blank");
        // The same page with the same seed draws alike, so what differs is the labels' text.
        Assert.True(russian.CountDifferentPixels(english, 24) > 1500, "the Russian home page looks like the English one");
        Assert.Equal((int)LanguageId.Russian, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.LocalizationSelected]!["int"]!);
    }
}
