/*
 * Drives the pause and settings pages with DesktopProgram scripts and checks them by comparing
 * screenshots and reading the save. Each test first writes a save that skips the guided run, plays
 * one script that takes a named screenshot after each step, and loads the images once the program
 * has quit. Unlike then decides whether two screenshots show different pages, and SavedGame shows
 * what was kept.
 */
using System.Text.Json.Nodes;

namespace Numbloom.Game.Tests.Window;

/// <summary>The pause and settings pages in the real program, driven by mouse and keys from a fresh data folder.</summary>
public sealed class PauseAndSettingsWindowTests
{
    /// <summary>
    /// The pixel count of the whole window, 495,180; a tenth of it, 49,518, is the line between a
    /// changed page and a small change.
    /// </summary>
    private const int WindowPixels = 540 * 917;

    private const string PauseButton = "UIRoot/NormalRoot/UIGameRun/Anchors_Up/Button_Pause";
    /// <summary>
    /// Ends in a slash so that a button's name can be appended directly.
    /// </summary>
    private const string PausePage = "UIRoot/NormalRoot/UIGamePause/";

    /// <summary>A fresh data folder whose saved game only says the guided first run is done.</summary>
    private static void PastTheGuidedRun(DesktopProgram program)
    {
        // This must happen before the program is launched, as the save is there to be found at
        // start.
        Directory.CreateDirectory(program.DataFolder);
        // The save is turned into text first and stored as a string, so prefs.json holds JSON
        // within JSON; SavedGame undoes both layers.
        var save = new JsonObject { [SaveKeys.GameCourse] = 1 }.ToJsonString();
        var prefs = new JsonObject { ["format"] = 1, ["values"] = new JsonObject { [SaveKeys.Prefs.SaveData] = new JsonObject { ["text"] = save } } };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());
    }

    private static JsonNode SavedGame(DesktopProgram program) =>
        JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;

    /// <summary>
    /// A pixel counts only if a channel differs by more than 24, and more than 49,518 such pixels
    /// make two screenshots unlike. Slight shading or small moving parts therefore still pass as
    /// the same page.
    /// </summary>
    private static bool Unlike(PngImage a, PngImage b) => a.CountDifferentPixels(b, tolerance: 24) > WindowPixels / 10;

    [SkippableFact]
    public void Pause_opens_and_continues_by_button_and_by_Escape_and_goes_home_with_the_run_kept()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        PastTheGuidedRun(program);
        string[] names = ["run", "pause1", "run1", "pause2", "run2", "home"];
        // Each name gets its own file, so no screenshot overwrites an earlier one and all can be
        // compared after the run.
        var shots = names.ToDictionary(n => n, n => program.PathOf(n + ".png"));

        // The wait before each screenshot lets the page change finish; a shot taken too early
        // could show the old page or a blend of both.
        var run = program.RunScript(
        [
            "wait 1",
            "click-on Button_Start",
            "# the fresh board drops in and settles",
            "wait 2",
            $"screenshot {shots["run"]}",
            $"click-on {PauseButton}",
            "wait 0.8",
            $"screenshot {shots["pause1"]}",
            $"click-on {PausePage}Button_Continue",
            "wait 0.8",
            $"screenshot {shots["run1"]}",
            "# Escape opens the pause on the play page and continues on the pause page",
            "key Escape",
            "wait 0.8",
            $"screenshot {shots["pause2"]}",
            "key Escape",
            "wait 0.8",
            $"screenshot {shots["run2"]}",
            $"click-on {PauseButton}",
            "wait 0.8",
            $"click-on {PausePage}Button_Home",
            "wait 1",
            $"screenshot {shots["home"]}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var image = names.ToDictionary(n => n, n => PngImage.Load(shots[n]));
        // Blank images are ruled out first, because two blank screenshots would count as alike and
        // satisfy the checks for sameness below.
        foreach (var (name, shot) in image)
            Assert.True(shot.DistinctColours() > 64, $"The {name} screenshot looks blank ({shot.DistinctColours()} colours).");
        // Each step changes what the window shows.
        Assert.True(Unlike(image["run"], image["pause1"]), "The pause should cover the play page.");
        Assert.True(Unlike(image["pause1"], image["run1"]), "Continue should uncover the play page.");
        Assert.True(Unlike(image["run1"], image["pause2"]), "The pause should open again.");
        Assert.True(Unlike(image["pause2"], image["run2"]), "Escape should continue.");
        Assert.True(Unlike(image["run2"], image["home"]), "Home should leave the play page.");
        // Continuing leaves the board as it was; the pause looks the same each time.
        Assert.False(Unlike(image["run"], image["run1"]) || Unlike(image["run"], image["run2"]), "The board should be the same after the pause.");
        Assert.False(Unlike(image["pause1"], image["pause2"]), "The two pauses should look alike.");

        var save = SavedGame(program);
        // Going home from the pause must leave the run marked as present in the save, with its
        // board.
        Assert.Equal(1, (int)save[SaveKeys.HaveGame]!);
        // The outer array has one entry per column, so five entries mean that every column was
        // stored.
        Assert.Equal(5, save[SaveKeys.MergeNumberList]!.AsArray().Count);
    }

    [SkippableFact]
    public void The_sound_switch_of_the_settings_is_saved_and_the_close_button_brings_home_back()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        PastTheGuidedRun(program);
        string[] names = ["home", "settings", "switched", "back"];
        var shots = names.ToDictionary(n => n, n => program.PathOf(n + ".png"));

        // The script clicks the sound switch once and closes the page by its own button, with a
        // screenshot on each side of both clicks.
        var run = program.RunScript(
        [
            "wait 1",
            $"screenshot {shots["home"]}",
            "click-on Button_Settings",
            "wait 0.8",
            $"screenshot {shots["settings"]}",
            "click-on UIRoot/NormalRoot/UIGameSetting/Button_SoundOpen",
            "wait 0.5",
            $"screenshot {shots["switched"]}",
            "click-on UIRoot/NormalRoot/UIGameSetting/BG/Button_Black",
            "wait 0.8",
            $"screenshot {shots["back"]}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var image = names.ToDictionary(n => n, n => PngImage.Load(shots[n]));
        Assert.True(Unlike(image["home"], image["settings"]), "The settings should cover the home page.");
        // The green "on" button gave way to the red "off" one: a small part of the window changed.
        var switched = image["settings"].CountDifferentPixels(image["switched"], tolerance: 24);
        // The lower bound shows that the switch was redrawn at all; the upper bound, 49,518, shows
        // that the settings page stayed open around it.
        Assert.True(switched > 2000 && switched < WindowPixels / 10, $"Only the switch should have changed ({switched} pixels).");
        Assert.True(Unlike(image["switched"], image["back"]), "Closing should bring the home page back.");
        // The sound setting must leave no large trace on the home page, so the first and last
        // screenshots have to match.
        Assert.False(Unlike(image["home"], image["back"]), "The home page should look as it did.");

        var save = SavedGame(program);
        // Only sound goes to 0. The planted save held neither music nor shock, so their 1s also
        // show that the program filled in the missing settings and that the switch left them
        // alone.
        Assert.Equal((0, 1, 1), ((int)save[SaveKeys.SoundOpen]!, (int)save[SaveKeys.MusicOpen]!, (int)save[SaveKeys.ShockOpen]!));
    }
}
