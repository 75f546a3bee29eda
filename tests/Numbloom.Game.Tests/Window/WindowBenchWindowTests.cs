/*
 * Runs the game's bench scenes and the separate reference program for five frames each and checks
 * that they draw and print figures that can be parsed. The game is started through the shared
 * desktop helper, the reference through a process launcher here that returns its exit code and
 * combined output. Both print lines of the same shape, so one set of patterns and two parsing
 * helpers serve both, with the program's name telling them apart. Speeds only have to be positive.
 * A last group checks that bad options end the program with a message.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Numbloom.Testing.Files;

namespace Numbloom.Game.Tests.Window;

/// <summary>
/// The window bench's two sides for a few frames each: the game's --bench scenes and the bare
/// reference's. They must get their scene ready, draw it and print their figures; how fast is the
/// bench's business, not a test's.
/// </summary>
public sealed partial class WindowBenchWindowTests
{
    [SkippableTheory]
    [InlineData("home")]
    [InlineData("play")]
    [InlineData("merge")]
    public void A_bench_scene_of_the_game_gets_ready_draws_and_prints_its_figures(string scene)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var shot = program.PathOf("bench.png");

        // The frame count has to stay 5, because the figures check expects exactly that number;
        // the two warm-up frames are not part of it.
        var run = program.Run(["--bench", scene, "--frames", "5", "--warmup", "2", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.Output);
        AssertFigures(run.StandardOutput, "game", scene);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 64, $"The bench's last frame looks blank ({image.DistinctColours()} colours).");
        if (scene == "merge")
        {
            // The card was dragged onto the chain's block and its merges scored.
            var save = JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;
            // Any score above zero will do: it shows that the drag landed and a merge followed.
            Assert.True((int)save[SaveKeys.GameScore]! > 0, "The merge scene's chain scored nothing.\n" + run.Output);
        }
    }

    [SkippableTheory]
    [InlineData("home")]
    [InlineData("play")]
    [InlineData("merge")]
    public void A_scene_of_the_bare_reference_draws_and_prints_its_figures(string scene)
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        var shot = program.PathOf("reference.png");

        var (code, output) = RunReference(["--scene", scene, "--frames", "5", "--warmup", "2", "--screenshot", shot]);

        Assert.True(code == 0, output);
        AssertFigures(output, "reference", scene);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 64, $"The reference's last frame looks blank ({image.DistinctColours()} colours).");
    }

    /// <summary>
    /// Runs the home scene on both sides and compares shares measured in whole windows, where 1.0
    /// means as many pixels as the window has.
    /// </summary>
    [SkippableFact]
    public void With_coverage_both_sides_count_the_pixels_their_draws_cover_by_source()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();

        var game = program.Run(["--bench", "home", "--frames", "5", "--warmup", "2", "--coverage"]);
        var (code, reference) = RunReference(["--scene", "home", "--frames", "5", "--warmup", "2", "--coverage"]);

        Assert.True(game.ExitCode == 0, game.Output);
        Assert.True(code == 0, reference);
        var ofGame = Coverage(game.StandardOutput, "game");
        var ofReference = Coverage(reference, "reference");
        // The grounds fill the window once, exactly: draws are clipped to it.
        Assert.InRange(ofGame["Static_Image_Bg"], 1.0, 1.1);
        // Compared to three decimals, so 1.0004 would pass and 1.001 would not.
        Assert.Equal(1.0, ofReference["background"], 3);
        // The total has to exceed the ground alone, which shows that other draws were counted too.
        Assert.True(ofGame["total"] > ofGame["Static_Image_Bg"] && ofReference["total"] > ofReference["background"]);
    }

    /// <summary>
    /// A plain theory without the display check, since these runs are expected to end before a
    /// window is needed.
    /// </summary>
    [Theory]
    [InlineData("--coverage", "it needs --bench")]
    [InlineData("--bench nowhere", "no scene named 'nowhere'")]
    [InlineData("--bench play --page UIGameRun", "takes no --script or --page")]
    [InlineData("--bench play --frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--bench play --warmup -1", "--warmup needs a whole number of at least 0")]
    public void Bench_options_that_cannot_work_are_refused_before_a_window_opens(string args, string message)
    {
        using var program = new DesktopProgram();

        // Splitting at spaces makes "--bench play --frames 0" four arguments, so no single value
        // in these cases may contain a space.
        var run = program.Run(args.Split(' '));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StandardError);
    }

    /// <summary>
    /// Takes the first figures line in the output and checks its labels before its numbers. Callers
    /// must have asked for 5 frames.
    /// </summary>
    private static void AssertFigures(string output, string programName, string scene)
    {
        var match = FiguresLine().Match(output);
        Assert.True(match.Success, "No figures line in:\n" + output);
        Assert.Equal((programName, scene, "5"), (match.Groups["program"].Value, match.Groups["scene"].Value, match.Groups["frames"].Value));
        // Parsed with the invariant culture, because the figures use a decimal point whatever the
        // machine's language.
        foreach (var figure in new[] { "cpu", "fps", "first", "main" })
            Assert.True(double.Parse(match.Groups[figure].Value, CultureInfo.InvariantCulture) > 0, $"{figure} is not positive in: {match.Value}");
    }

    /// <summary>The coverage lines' shares of the window by source, and the "total".</summary>
    private static Dictionary<string, double> Coverage(string output, string programName)
    {
        // The header line gives the program and the total; the lines after it give one share and
        // source each. A line "coverage 0.25 Button" becomes the entry Button with 0.25. The
        // header itself is not taken for a source, as no number follows its first word.
        var head = CoverageLine().Match(output);
        Assert.True(head.Success && head.Groups["program"].Value == programName, "No coverage line in:\n" + output);
        var shares = new Dictionary<string, double> { ["total"] = double.Parse(head.Groups["total"].Value, CultureInfo.InvariantCulture) };
        // A repeated source keeps its first share, and a source called "total" cannot replace the
        // header's figure. Trimming removes a carriage return that the pattern would otherwise
        // leave in the name.
        foreach (Match m in CoverageSource().Matches(output))
            shares.TryAdd(m.Groups["source"].Value.Trim(), double.Parse(m.Groups["share"].Value, CultureInfo.InvariantCulture));
        return shares;
    }

    private static (int Code, string Output) RunReference(IEnumerable<string> args)
    {
        // Derives the reference's path from the game's by swapping the project folder and the file
        // name. The folders in between stay the same, so both programs come from the same kind of
        // build.
        var dll = DesktopProgram.LocateDll()
            .Replace(Path.Combine("src", "Numbloom.Desktop"), Path.Combine("bench", "Numbloom.Bench.Reference"), StringComparison.Ordinal)
            .Replace("Numbloom.Desktop.dll", "Numbloom.Bench.Reference.dll", StringComparison.Ordinal);
        Assert.True(File.Exists(dll), $"The reference is not built: {dll} (under {RepositoryRoot.Find()})");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // Added one by one, so that a screenshot path with spaces stays a single argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started.");
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe could block the process until the time limit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // The whole tree is ended, so that no child process outlives the failed test.
            p.Kill(entireProcessTree: true);
            Assert.Fail("The reference did not exit within 60 s.");
        }

        p.WaitForExit();
        // The line break before the standard output keeps its first line at a line start, which
        // the pattern for coverage sources relies on.
        return (p.ExitCode, $"exit code {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");
    }

    [GeneratedRegex(@"window-bench program=(?<program>\S+) scene=(?<scene>\S+) frames=(?<frames>\d+) cpu-ms-per-frame=(?<cpu>[\d.]+) fps=(?<fps>[\d.]+) first-frame-ms=(?<first>[\d.]+) main-ms-per-frame=(?<main>[\d.]+)")]
    private static partial Regex FiguresLine();

    [GeneratedRegex(@"coverage program=(?<program>\S+) scene=\S+ frames=\d+ window-px=\d+ total-windows=(?<total>[\d.]+)")]
    private static partial Regex CoverageLine();

    /// <summary>
    /// Anchored to single lines, so a source name may contain spaces and runs to the end of its
    /// line.
    /// </summary>
    [GeneratedRegex(@"^coverage +(?<share>[\d.]+) +(?<source>.+)$", RegexOptions.Multiline)]
    private static partial Regex CoverageSource();
}
