namespace Numbloom.Game.Tests.Window;

/// <summary>The real program on a data folder it cannot make: it plays, says so on the terminal and in the window.</summary>
public sealed class SaveNoticeWindowTests
{
    // Past the VPN check's first look, 2 s after start: the folder holds no settings to hasten it.
    private static DesktopRun Launch(DesktopProgram program, string data, string shot) =>
        program.Run(["--seed", "1", "--data", data, "--screenshot", program.PathOf(shot), "--screenshot-delay", "2.6"]);

    [SkippableFact]
    public void An_unmakeable_data_folder_boots_to_the_game_with_the_notice_drawn_over_it()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var blocker = program.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");

        var unsaved = Launch(program, Path.Combine(blocker, "data"), "unsaved.png");
        var saved = Launch(program, program.PathOf("fine"), "saved.png");

        Assert.True(unsaved.ExitCode == 0, unsaved.Output);
        Assert.True(saved.ExitCode == 0, saved.Output);
        Assert.Contains("progress will not be saved", unsaved.StandardError + unsaved.StandardOutput, StringComparison.Ordinal);
        var withNotice = PngImage.Load(program.PathOf("unsaved.png"));
        var without = PngImage.Load(program.PathOf("saved.png"));
        Assert.True(withNotice.DistinctColours() > 64, "the window is blank");
        // The same first screen with the same seed, so what differs is the notice and its dimmed backdrop.
        Assert.True(withNotice.CountDifferentPixels(without, 24) > 20000, "no notice over the first screen");
    }
}
