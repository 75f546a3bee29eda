using System.Globalization;
using System.Text.RegularExpressions;

namespace Numbloom.Game.Tests.Window;

/// <summary>The cold-start measurement: the program reports when the first page frame was on screen, and leaves.</summary>
public sealed partial class StartupWindowTests
{
    public static TheoryData<string[], string> Starts() => new()
    {
        { [], nameof(UIGameStart) },
        { ["--page", nameof(UIGameSetting)], nameof(UIGameSetting) },
    };

    [SkippableTheory]
    [MemberData(nameof(Starts))]
    public void The_first_frame_option_prints_the_seconds_since_process_start_for_the_page_shown_and_exits(string[] args, string page)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();

        var run = program.Run(["--seed", "1", "--exit-after-first-frame", .. args]);

        Assert.True(run.ExitCode == 0, run.Output);
        var line = FirstFrameLine().Match(run.StandardOutput);
        Assert.True(line.Success, "No first-frame line in the output.\n" + run.Output);
        Assert.Equal(page, line.Groups["page"].Value);
        var seconds = double.Parse(line.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        // The game's own start is counted too, so the figure cannot be zero; it is not the whole test run either.
        Assert.InRange(seconds, 0.001, 90);
    }

    [GeneratedRegex(@"^First frame of (?<page>\w+): (?<seconds>\d+\.\d{3}) s after process start$", RegexOptions.Multiline)]
    private static partial Regex FirstFrameLine();
}
