using Numbloom.Bench;
using Numbloom.Engine;
using Numbloom.Testing.Scenarios;

const string usage = "Usage: Numbloom.Bench [--scenario NAME] [--frames N] [--warmup N] [--warmup-ms MS] [--phases] [--verbose]";
var frames = 2000;
var warmup = 120;
// Tiered compilation settles after about a second of stepping; earlier frames run half-optimised code.
var warmupMs = 2000;
var phases = false;
var verbose = false;
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0:
            frames = f;
            i++;
            break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0:
            warmup = w;
            i++;
            break;
        case "--warmup-ms" when i + 1 < args.Length && int.TryParse(args[i + 1], out var ms) && ms >= 0:
            warmupMs = ms;
            i++;
            break;
        case "--scenario" when i + 1 < args.Length:
            only = args[++i];
            break;
        case "--phases":
            phases = true;
            break;
        case "--verbose":
            verbose = true;
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option {args[i]}.");
            Console.Error.WriteLine(usage);
            Console.Error.WriteLine($"Scenarios: {string.Join(", ", ScenarioList.Names)}");
            return 2;
    }
}

var chosen = ScenarioList.All.Where(s => only is null || s.Name == only).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No scenario {only}. Scenarios: {string.Join(", ", ScenarioList.Names)}");
    return 2;
}

// The game logs every page it opens and every run it saves; unless asked for, only the figures are printed.
var errors = new ErrorCountSink();
if (!verbose)
{
    Log.SetSinks(errors);
    // Lines below warnings are then not wanted, and the game does not build them.
    Log.MinimumLevel = LogLevel.Warning;
}

#if DEBUG
Console.WriteLine("Warning: a Debug build; figures are only meaningful with -c Release.");
#endif
Console.WriteLine($".NET {Environment.Version}, {Environment.ProcessorCount} cores, Stopwatch {System.Diagnostics.Stopwatch.Frequency} ticks/s");
foreach (var scenario in chosen) Console.WriteLine(BenchRunner.Run(scenario, warmup, frames, TimeSpan.FromMilliseconds(warmupMs), phases).Format());
if (errors.Errors > 0) Console.Error.WriteLine($"The game logged {errors.Errors} error(s); --verbose shows its log.");
return 0;
