using System.Diagnostics;
using System.Globalization;
using Numbloom.Bench.Window;

// Runs the game's window bench and the bare reference one after the other under the same display,
// scene by scene, a few times over, and prints each figure of the game beside the reference's and
// their ratio: medians of the runs with their spread. Run it under one xvfb-run (or on a desktop).
const string usage = "Usage: Numbloom.Bench.Window [--scenes home,play,merge] [--runs N] [--frames N] [--warmup N] [--size WxH] [--coverage]";
string[] scenes = ["home", "play", "merge"];
var runs = 3;
var frames = 600;
var warmup = 120;
string? size = null;
var coverage = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scenes" when i + 1 < args.Length:
            scenes = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            break;
        case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var r) && r > 0:
            runs = r;
            i++;
            break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var f) && f > 0:
            frames = f;
            i++;
            break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var w) && w >= 0:
            warmup = w;
            i++;
            break;
        case "--coverage":
            coverage = true;
            break;
        case "--size" when i + 1 < args.Length:
            size = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option {args[i]}.");
            Console.Error.WriteLine(usage);
            return 2;
    }
}

#if DEBUG
Console.WriteLine("Warning: a Debug build; figures are only meaningful with -c Release.");
#endif
var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
var framework = Path.GetFileName(here);
var configuration = Path.GetFileName(Path.GetDirectoryName(here)!);
var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
var game = Path.Combine(root, "src", "Numbloom.Desktop", "bin", configuration, framework, "Numbloom.Desktop.dll");
var reference = Path.Combine(root, "bench", "Numbloom.Bench.Reference", "bin", configuration, framework, "Numbloom.Bench.Reference.dll");
foreach (var dll in new[] { game, reference })
{
    if (File.Exists(dll)) continue;
    Console.Error.WriteLine($"Not built: {dll}");
    return 1;
}

string[] common = ["--frames", $"{frames}", "--warmup", $"{warmup}", .. size is null ? Array.Empty<string>() : ["--size", size]];
var results = scenes.ToDictionary(s => s, _ => new List<(Figures Game, Figures Reference)>());
Console.WriteLine($"{runs} runs of {frames} frames after {warmup} warm-up frames; DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
for (var run = 0; run < runs; run++)
{
    foreach (var scene in scenes)
    {
        // Alternate which program goes first, so a drift of the machine does not favour one side.
        var gameFirst = run % 2 == 0;
        var first = Measure(gameFirst ? game : reference, gameFirst ? "--bench" : "--scene", scene);
        var second = Measure(gameFirst ? reference : game, gameFirst ? "--scene" : "--bench", scene);
        if (first is null || second is null) return 1;
        var pair = gameFirst ? (first, second) : (second, first);
        results[scene].Add(pair);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  run {run + 1} {scene,-5}  game {pair.Item1.CpuMsPerFrame:F2} ms/frame (main thread {pair.Item1.MainMsPerFrame:F2}: update {pair.Item1.UpdateMs:F2}, draw {pair.Item1.DrawMs:F2}, of it renderer {pair.Item1.RendererMs:F2}, flushes {pair.Item1.FlushMs:F2})" +
            $" {pair.Item1.Fps:F1} fps {pair.Item1.FirstFrameMs:F0} ms to the first frame;" +
            $" reference {pair.Item2.CpuMsPerFrame:F2} ms/frame (main thread {pair.Item2.MainMsPerFrame:F2}) {pair.Item2.Fps:F1} fps {pair.Item2.FirstFrameMs:F0} ms"));
    }
}

Console.WriteLine();
Console.WriteLine($"{"scene",-6} {"figure",-22} {"game",-24} {"reference",-24} {"game / reference",-22}");
foreach (var scene in scenes)
{
    var pairs = results[scene];
    Row(scene, "CPU ms per frame", pairs.Select(p => p.Game.CpuMsPerFrame), pairs.Select(p => p.Reference.CpuMsPerFrame), "F2");
    Row(scene, "main-thread CPU ms", pairs.Select(p => p.Game.MainMsPerFrame), pairs.Select(p => p.Reference.MainMsPerFrame), "F2");
    GameRow(scene, "  of it: update ms", pairs.Select(p => p.Game.UpdateMs ?? double.NaN));
    GameRow(scene, "  of it: draw ms", pairs.Select(p => p.Game.DrawMs ?? double.NaN));
    GameRow(scene, "    of it: renderer ms", pairs.Select(p => p.Game.RendererMs ?? double.NaN));
    GameRow(scene, "      of it: flushes ms", pairs.Select(p => p.Game.FlushMs ?? double.NaN));
    Row(scene, "frames a second", pairs.Select(p => p.Game.Fps), pairs.Select(p => p.Reference.Fps), "F1");
    Row(scene, "ms to the first frame", pairs.Select(p => p.Game.FirstFrameMs), pairs.Select(p => p.Reference.FirstFrameMs), "F0");
}

if (coverage)
{
    // Separate runs: counting the pixels costs time of its own, so it never mixes with the timed ones.
    Console.WriteLine();
    foreach (var scene in scenes)
    {
        foreach (var (dll, option) in new[] { (game, "--bench"), (reference, "--scene") })
        {
            var output = Capture(dll, [option, scene, .. common, "--coverage"]);
            if (output is null) return 1;
            foreach (var line in output.Split('\n').Where(l => l.StartsWith("coverage", StringComparison.Ordinal))) Console.WriteLine(line);
        }
    }
}

return 0;

void Row(string scene, string figure, IEnumerable<double> ofGame, IEnumerable<double> ofReference, string format)
{
    var a = ofGame.ToArray();
    var b = ofReference.ToArray();
    // Each ratio is of the two programs of one run, measured side by side.
    var ratios = a.Zip(b, (x, y) => y == 0 ? double.NaN : x / y).ToArray();
    Console.WriteLine($"{scene,-6} {figure,-22} {Spread.Of(a).Format(format),-24} {Spread.Of(b).Format(format),-24} {Spread.Of(ratios).Format("F2"),-22}");
}

// The game's own split of its main thread has no counterpart in the reference.
void GameRow(string scene, string figure, IEnumerable<double> ofGame) =>
    Console.WriteLine($"{scene,-6} {figure,-22} {Spread.Of(ofGame.ToArray()).Format("F2"),-24}");

Figures? Measure(string dll, string sceneOption, string scene)
{
    var stdout = Capture(dll, [sceneOption, scene, .. common]);
    var figures = stdout is null ? null : Figures.Parse(stdout);
    if (stdout is not null && figures is null) Console.Error.WriteLine($"{Path.GetFileName(dll)} {sceneOption} {scene} gave no figures:\n{stdout}");
    return figures;
}

// The program's standard output, or null (with what it said) when it failed.
string? Capture(string dll, string[] arguments)
{
    var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in (string[])[dll, .. arguments]) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started.");
    var stderr = p.StandardError.ReadToEndAsync();
    var stdout = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode == 0) return stdout;
    Console.Error.WriteLine($"{Path.GetFileName(dll)} {string.Join(' ', arguments)} failed (exit code {p.ExitCode}):\n{stdout}\n{stderr.GetAwaiter().GetResult()}");
    return null;
}
