/*
 * Drives the built desktop program through its command line and input scripts, then checks the
 * exit code, the messages and the screenshots. The codes expected are 0 for a clean run, 2 for bad
 * options or script lines, 3 for no display and 4 for a script that fails while running. Tests
 * that need a window call RequireDisplay before anything else; the rest expect the program to stop
 * before opening one and so run anywhere. Each test has its own DesktopProgram and with it a fresh
 * data folder.
 */
namespace Numbloom.Game.Tests.Window;

/// <summary>The real desktop program in a real window: scripted input, screenshots, and the start-up guard.</summary>
public sealed class DesktopWindowTests
{
    /// <summary>
    /// Expected when neither variable is set; a variable that is set but leads nowhere gives a
    /// different reason in the same sentence.
    /// </summary>
    private const string NoDisplayMessage =
        "Numbloom needs a display: none found (DISPLAY and WAYLAND_DISPLAY are unset). Run it in a desktop session or under xvfb-run.";

    [SkippableFact]
    public void Pressing_the_play_button_on_the_home_page_changes_what_the_window_shows()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var before = program.PathOf("before.png");
        var after = program.PathOf("after.png");

        var run = program.RunScript(
        [
            "# let the first frames settle",
            "wait 0.5",
            $"screenshot {before}",
            "press-on Button_Start",
            "wait 0.3",
            $"screenshot {after}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(File.Exists(before) && File.Exists(after), "Both screenshots should exist.\n" + run.Output);
        var a = PngImage.Load(before);
        var b = PngImage.Load(after);
        // The default size, since no --size is given and a fresh data folder remembers no window.
        // Both pictures come from this one window, which lets them be compared pixel by pixel.
        Assert.Equal((540, 917), (a.Width, a.Height));

        // A blank or cleared window has one or two colours; the home page has shapes, text and edges.
        Assert.True(a.DistinctColours() > 16, $"The first screenshot looks blank ({a.DistinctColours()} colours).");
        Assert.True(b.DistinctColours() > 16, $"The second screenshot looks blank ({b.DistinctColours()} colours).");

        // The press must change a visible part of the picture, not a stray pixel.
        var changed = a.CountDifferentPixels(b, tolerance: 24);
        // For 540x917 this is 495,180 / 500, so more than 990 pixels must differ.
        Assert.True(changed > a.Width * a.Height / 500, $"Only {changed} pixels changed after pressing the button.");
    }

    [SkippableFact]
    public void Screenshot_option_saves_the_window_and_exits_cleanly()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var shot = program.PathOf("shot.png");

        // No script is given, so the program has to exit by itself once the picture is saved;
        // otherwise Run would fail at its timeout.
        var run = program.Run(["--seed", "1", "--size", "400x700", "--screenshot", shot, "--screenshot-delay", "0.3"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((400, 700), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 16, $"The screenshot looks blank ({image.DistinctColours()} colours).");
        Assert.False(File.Exists(shot + ".tmp"), "The temporary file of the screenshot was left behind.");
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "logs", "numbloom.log")), "The log file should be in the data folder.");
    }

    [SkippableFact]
    public void A_script_naming_a_missing_object_fails_with_its_line()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();

        var run = program.RunScript(["frames 2", "click-on NoSuchObject", "quit"]);

        // The line is well formed and the object is looked up only while the script runs, hence 4
        // and not the 2 of a script rejected beforehand.
        Assert.True(run.ExitCode == 4, run.Output);
        Assert.Contains("line 2", run.StandardError + run.StandardOutput);
        Assert.Contains("NoSuchObject", run.StandardError + run.StandardOutput);
    }

    [Fact]
    public void Without_a_display_the_program_exits_with_code_3_and_says_why()
    {
        using var program = new DesktopProgram();

        // Removed from the child's environment only, so the test also works on a machine that has
        // a display.
        var run = program.Run(["--seed", "1"], removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(run.ExitCode == 3, run.Output);
        Assert.Contains(NoDisplayMessage, run.StandardError);
    }

    /// <summary>
    /// The cases cover an unknown name, text that isn't a number, a size without its second half, a
    /// negative delay and an option with nothing after it. The last works because Run puts these
    /// arguments at the very end.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--seed", "many" }, "--seed needs an integer")]
    [InlineData(new[] { "--size", "540" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--screenshot-delay", "-1" }, "--screenshot-delay needs a number")]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    public void Bad_options_exit_with_code_2_and_a_clear_message(string[] args, string message)
    {
        using var program = new DesktopProgram();

        var run = program.Run(args);

        Assert.True(run.ExitCode == 2, run.Output);
        Assert.Contains(message, run.StandardError);
    }

    [Theory]
    [InlineData("jump 1 2", "2: unknown command 'jump'")]
    [InlineData("click 1", "2: click takes 2 values")]
    [InlineData("wait soon", "2: 'soon' is not a number")]
    [InlineData("key Hyper", "2: 'Hyper' is not a key")]
    public void A_bad_script_line_exits_with_code_2_naming_the_line(string line, string message)
    {
        // Scripts are checked before any window opens, so this needs no display.
        using var program = new DesktopProgram();

        var run = program.RunScript(["# the next line is wrong", line, "quit"]);

        Assert.True(run.ExitCode == 2, run.Output);
        Assert.Contains(message, run.StandardError);
    }
}
