/*
 * Launches the built desktop program as a child process and judges it from outside: by exit code,
 * console text, screenshots and the files left in its data folder. Each test makes its own
 * DesktopProgram, so none shares a folder with another, and runs that must see the same data go
 * through one instance. Run blocks until the program exits, so a test that needs a living copy
 * uses a background task or starts the process itself. Files the program should find at start must
 * be written before Run, which itself adds consent and ads-off settings to the data folder.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program as a desktop program: one copy per data folder, bad displays and fonts, private files, the window remembered.</summary>
public sealed class DesktopBehaviourWindowTests
{
    private const string AlreadyRunning = "Numbloom is already running with this data folder";
    /// <summary>
    /// Differs from the codes the neighbouring tests expect: 2 for bad options or scripts, 3 for no
    /// display and 4 for a script that fails while running.
    /// </summary>
    private const int ExitAlreadyRunning = 5;

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_while_the_first_plays_on_and_saves()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var log = Path.Combine(program.DataFolder, "logs", "numbloom.log");
        var prefs = Path.Combine(program.DataFolder, "prefs.json");
        var notice = program.PathOf("notice.png");
        // The 8 seconds keep the first copy on the home page, with no game begun, while the second
        // one starts, shows its notice and leaves. The click after them starts the game whose save
        // is checked at the end. With a short wait the first copy could save or quit too early.
        File.WriteAllLines(program.PathOf("first.script"), ["wait 8", "click-on Button_Start", "wait 1.5", "quit"]);

        // Run returns only when the program has exited, so the first copy needs a thread of its
        // own to overlap with the second.
        var first = Task.Run(() => program.Run(["--seed", "1", "--script", program.PathOf("first.script")]));
        // The log file opens right after the folder is locked, and the script's wait starts with the first frame.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(log) || first.IsCompleted, TimeSpan.FromSeconds(60)), "The first copy never started.");
        var second = program.Run(["--seed", "2", "--screenshot", notice, "--screenshot-delay", "0.3"]);
        // Sampled before the first copy is awaited: afterwards it has always ended, and its store
        // holds the game, so neither value would tell anything about the overlap.
        var firstStillRunning = !first.IsCompleted;
        var savedGameWhileBothRan = File.Exists(prefs) && File.ReadAllText(prefs).Contains(SaveKeys.HaveGame, StringComparison.Ordinal);
        // Awaited before the first assertion, so that a failing check doesn't dispose the work
        // folder under a program that is still running.
        var firstRun = first.GetAwaiter().GetResult();

        Assert.True(second.ExitCode == ExitAlreadyRunning, second.Output);
        Assert.Contains(AlreadyRunning, second.StandardError);
        Assert.Contains(program.DataFolder, second.StandardError);
        var shot = PngImage.Load(notice);
        // The ordinary window opens at 540x917, so this size shows that the picture is of the
        // notice and not of a second game.
        Assert.Equal((520, 150), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 2, "The notice window looks blank.");

        Assert.True(firstStillRunning, "The first copy should still have been running when the second one exited.\n" + firstRun.Output);
        Assert.True(firstRun.ExitCode == 0, firstRun.Output);
        Assert.False(savedGameWhileBothRan, "No game was started before the second copy left.");
        Assert.Contains(SaveKeys.HaveGame, File.ReadAllText(prefs)); // the first copy's run, saved after the second one left
        // The second copy never touched the first one's log.
        Assert.Equal(["numbloom.log"], Directory.GetFiles(Path.GetDirectoryName(log)!).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void The_lock_of_a_copy_killed_outright_is_taken_over_by_the_next_launch()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var log = Path.Combine(program.DataFolder, "logs", "numbloom.log");
        File.WriteAllLines(program.PathOf("long.script"), ["wait 60", "quit"]);
        // Started without DesktopProgram.Run, which gives no handle to kill and would wait for the
        // exit. The consent and ads-off files that Run writes are therefore absent for this copy.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[DesktopProgram.LocateDll(), "--data", program.DataFolder, "--script", program.PathOf("long.script")]) psi.ArgumentList.Add(a);

        using (var doomed = Process.Start(psi)!)
        {
            // An early exit also ends the wait, so a copy that fails at start is reported by the
            // next check at once instead of after 60 seconds.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) || doomed.HasExited, TimeSpan.FromSeconds(60)), "The first copy never started.");
            Assert.False(doomed.HasExited, "The first copy ended on its own.");
            doomed.Kill(entireProcessTree: true); // SIGKILL: no clean-up runs
            // Kill only asks for the end. Without this wait the next launch could meet a holder
            // that is still alive and exit with code 5.
            doomed.WaitForExit();
        }

        // Establishes the case under test: the lock file is still there, so the launch below
        // succeeds only if a leftover file alone doesn't count as a running copy.
        Assert.True(File.Exists(Path.Combine(program.DataFolder, DataFolderLock.FileName)), "The killed copy should have left its lock file.");
        var run = program.Run(["--seed", "1", "--screenshot", program.PathOf("shot.png"), "--screenshot-delay", "0.2"]);

        Assert.True(run.ExitCode == 0, run.Output);
    }

    /// <summary>
    /// No display is required here, since failing to open one is the expected result. The variable
    /// named by unset is removed so that the program can't fall back on a working display of the
    /// machine running the tests.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", ":999", "WAYLAND_DISPLAY", "DISPLAY=:999 cannot be opened")]
    [InlineData("WAYLAND_DISPLAY", "wayland-nowhere", "DISPLAY", "WAYLAND_DISPLAY=wayland-nowhere cannot be reached")]
    public void A_display_that_cannot_be_opened_exits_with_code_3_and_says_why(string variable, string value, string unset, string why)
    {
        using var program = new DesktopProgram();

        var run = program.Run(["--seed", "1"], removeVariables: [unset], setVariables: new Dictionary<string, string> { [variable] = value });

        Assert.True(run.ExitCode == 3, run.Output);
        Assert.Contains($"Numbloom needs a display: {why}. Run it in a desktop session or under xvfb-run.", run.StandardError);
    }

    /// <summary>
    /// Pairs two ways of naming the font with two kinds of damage, without crossing them. The via
    /// text both picks the arguments and must appear in the log line as the font's source.
    /// </summary>
    [SkippableTheory]
    [InlineData("--font", "garbage")]
    [InlineData("ui.fontPath", "truncated")]
    public void A_bad_font_gets_one_log_line_and_the_home_page_is_drawn_with_another(string via, string damage)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var font = program.PathOf("broken.ttf");
        if (damage == "garbage")
        {
            File.WriteAllText(font, "this is not a font at all, but it is named like one");
        }
        else
        {
            // A font header whose twelve tables all run past the end of the file.
            var real = new byte[4096];
            real[1] = 1; // the TrueType signature 0x00010000
            real[5] = 12; // each at offset 0, 0x01000000 bytes long
            // Table records start at byte 12 and take 16 bytes each, with the big-endian length in
            // their last four. Setting its top byte gives 0x01000000, or 16,777,216 bytes, far
            // past the 4096 in the file. The last record's write lands at 12 + 176 + 12 = 200.
            for (var i = 0; i < 12; i++) real[12 + i * 16 + 12] = 1;
            File.WriteAllBytes(font, real);
        }

        var settings = program.PathOf("settings.json");
        // Lies in the work folder, not the data folder, so it is separate from the ads-off
        // settings file and is named to the program only in the --settings case.
        File.WriteAllText(settings, new JsonObject { ["ui"] = new JsonObject { ["fontPath"] = font } }.ToJsonString());
        var shot = program.PathOf("home.png");
        string[] fontArgs = via == "--font" ? ["--font", font] : ["--settings", settings];

        var run = program.Run(["--seed", "1", .. fontArgs, "--screenshot", shot, "--screenshot-delay", "0.5"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 64, $"The home page looks blank ({image.DistinctColours()} colours).");
        // Selecting by the font's full path catches repeated reports whatever their wording, so
        // the count below fails on a missing line as well as on a second one.
        var lines = File.ReadAllLines(Path.Combine(program.DataFolder, "logs", "numbloom.log")).Where(l => l.Contains(font, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, string.Join("\n", lines));
        Assert.Contains($"(from {via}) could not be loaded", lines[0]);
        Assert.Contains("[WARNING]", lines[0]);
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void The_data_folder_and_every_file_written_in_it_are_private_to_the_user()
    {
        DesktopProgram.RequireDisplay();
        Skip.If(OperatingSystem.IsWindows(), "Unix file modes only.");
        using var program = new DesktopProgram();
        // A folder and a store found open to everyone, as an older version or a careless copy left them.
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // The execute bits turn 0644 into 0755, since a folder without them can't be entered.
        Directory.CreateDirectory(program.DataFolder, open | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        var settings = Path.Combine(program.DataFolder, "settings.json");
        File.WriteAllText(settings, "{}");
        // Set explicitly because the mode of a newly created file is cut down by the creation
        // mask. Run later adds the ads section to this file, but writing over an existing file
        // keeps its mode, so the program still finds it at 0644.
        File.SetUnixFileMode(settings, open);

        var run = program.RunScript(["wait 0.5", "click-on Button_Start", "wait 1", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output);
        // The enumeration doesn't return the folder it starts from, so that is added by hand.
        var entries = Directory.EnumerateFileSystemEntries(program.DataFolder, "*", SearchOption.AllDirectories).Prepend(program.DataFolder).ToList();
        // These must exist first: a file that was never written would otherwise pass the
        // permission check unnoticed.
        foreach (var name in (string[])["prefs.json", "device-id", WindowPlacement.FileName, DataFolderLock.FileName, "logs/numbloom.log"])
            Assert.Contains(Path.Combine(program.DataFolder, name), entries);
        // A mode of 0644 leaves 0044 after the mask and is listed; 0600 leaves nothing.
        var shared = entries.Where(e => (File.GetUnixFileMode(e) & OthersBits) != 0).Select(e => $"{e}: {File.GetUnixFileMode(e)}").ToList();
        Assert.True(shared.Count == 0, "Open to others:\n" + string.Join("\n", shared));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_browser_started_by_the_game_gets_the_users_own_file_mask_back()
    {
        DesktopProgram.RequireDisplay();
        Skip.If(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "The opener here is xdg-open.");
        using var program = new DesktopProgram();
        var bin = program.PathOf("bin");
        var opened = program.PathOf("opened.txt");
        Directory.CreateDirectory(bin);
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\numask > '{opened}'\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Placed ahead of the inherited PATH so that this script is found before an installed
        // xdg-open.
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");

        var run = program.RunScript(["wait 0.5", "click-on Button_Praise", "wait 1", "quit"], setVariables: new Dictionary<string, string> { ["PATH"] = path });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(File.Exists(opened), "The game should have started the opener.\n" + run.Output);
        var lines = File.ReadAllLines(opened);
        // Both texts come from umask in /bin/sh, so they share a format and can be compared as
        // they are. A mask kept tight by the game, such as 0077, would differ from a usual 0022.
        Assert.Equal(ShellMask(), lines[0]);
        Assert.StartsWith("https://", lines[1]);
    }

    [SkippableFact]
    public void The_window_opens_at_its_remembered_size_brought_back_on_screen_unless_size_is_given()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        var placementFile = Path.Combine(program.DataFolder, WindowPlacement.FileName);
        // Left on a monitor that is no longer there.
        File.WriteAllBytes(placementFile, new WindowPlacement(9000, 9000, 480, 800, Maximised: false).ToJson());
        // The sizes 480x800, 400x700 and the default 540x917 all differ, so each picture shows
        // which source its size came from.
        var remembered = program.PathOf("remembered.png");
        var given = program.PathOf("given.png");

        var first = program.Run(["--seed", "1", "--screenshot", remembered, "--screenshot-delay", "0.3"]);
        // Read before the second launch, which uses the same placement file with another size.
        var saved = WindowPlacement.Parse(File.ReadAllBytes(placementFile));
        var second = program.Run(["--seed", "1", "--size", "400x700", "--screenshot", given, "--screenshot-delay", "0.3"]);

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(second.ExitCode == 0, second.Output);
        var image = PngImage.Load(remembered);
        Assert.Equal((480, 800), (image.Width, image.Height));
        Assert.NotNull(saved);
        Assert.Equal((480, 800), (saved.Value.Width, saved.Value.Height));
        // The bound is loose because the screen size isn't known here; it only has to rule out the
        // stored 9000.
        Assert.True(saved.Value.X is >= 0 and < 4000 && saved.Value.Y is >= 0 and < 4000, $"The window should have come back on screen: {saved}.");
        var sized = PngImage.Load(given);
        Assert.Equal((400, 700), (sized.Width, sized.Height));
    }

    [SkippableFact]
    public void F11_toggles_fullscreen_and_back()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var full = program.PathOf("full.png");
        var back = program.PathOf("back.png");

        var run = program.RunScript(["wait 0.3", "key F11", "wait 0.5", $"screenshot {full}", "key F11", "wait 0.5", $"screenshot {back}", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var fullImage = PngImage.Load(full);
        var backImage = PngImage.Load(back);
        // 540x917 is the normal window size, so the test needs a screen larger than that in both
        // directions.
        Assert.True(fullImage.Width > 540 && fullImage.Height > 917, $"Fullscreen should fill the screen, got {fullImage.Width}x{fullImage.Height}.");
        Assert.Equal((540, 917), (backImage.Width, backImage.Height));
        Assert.True(fullImage.DistinctColours() > 64, "The fullscreen frame looks blank.");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Information_lines_reach_the_console_only_with_verbose_and_the_log_always(bool verbose)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var shot = program.PathOf("shot.png");
        string[] extra = verbose ? ["--verbose"] : [];

        var run = program.Run(["--seed", "1", "--screenshot", shot, "--screenshot-delay", "0.2", .. extra]);

        Assert.True(run.ExitCode == 0, run.Output);
        const string line = "Screenshot saved: ";
        // One check covers both cases: with verbose false the line must be absent, with true it
        // must be there.
        Assert.Equal(verbose, run.StandardOutput.Contains(line, StringComparison.Ordinal));
        Assert.Contains(line, File.ReadAllText(Path.Combine(program.DataFolder, "logs", "numbloom.log")));
    }

    /// <summary>The creation mask a program started from here gets.</summary>
    private static string ShellMask()
    {
        // Started from the test process just as the game is, so it inherits the same mask the game
        // was given.
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("umask");
        using var sh = Process.Start(psi)!;
        var mask = sh.StandardOutput.ReadToEnd().Trim();
        sh.WaitForExit();
        return mask;
    }

    /// <summary>
    /// Everything but the owner's three bits, 0077 in octal.
    /// </summary>
    private const UnixFileMode OthersBits =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
}
