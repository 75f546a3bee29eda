using System.Globalization;

namespace Numbloom.Bench.Window;

/// <summary>One program's figures for one scene, read from its "window-bench" line.</summary>
/// <remarks>The game also reports how its main thread's step splits: update, draw (and of that the renderer's calls) and the rest (wall ms a frame).</remarks>
internal sealed record Figures(double CpuMsPerFrame, double MainMsPerFrame, double Fps, double FirstFrameMs, double? UpdateMs, double? DrawMs, double? RendererMs, double? FlushMs)
{
    public const string LinePrefix = "window-bench ";

    /// <summary>The figures of the first bench line in <paramref name="output"/>, or null when there is none.</summary>
    public static Figures? Parse(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(LinePrefix, StringComparison.Ordinal));
        if (line is null) return null;
        var values = line[LinePrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => kv[1]);
        return Number(values, "cpu-ms-per-frame") is { } cpu && Number(values, "main-ms-per-frame") is { } main && Number(values, "fps") is { } fps
               && Number(values, "first-frame-ms") is { } first
            ? new Figures(cpu, main, fps, first, Number(values, "update-ms"), Number(values, "draw-ms"), Number(values, "renderer-ms"), Number(values, "renderer-flush-ms"))
            : null;
    }

    private static double? Number(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : null;
}
