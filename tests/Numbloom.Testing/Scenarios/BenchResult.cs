/*
 * Carries one run's raw figures and renders them as a text report. BenchRunner.Measure fills it,
 * and Run then adds the scenario's notes through a copy. Ticks and byte totals stay raw until
 * Format converts them.
 */
using System.Diagnostics;

namespace Numbloom.Testing.Scenarios;

/// <summary>The figures of one measured run: frame times in Stopwatch ticks, managed allocation and collections.</summary>
public sealed record BenchResult(
    string Scenario,
    string Summary,
    int WarmupFrames,
    int Frames,
    long MedianTicks,
    long P95Ticks,
    long MaxTicks,
    long AllocatedBytes,
    int AllocatingFrames,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections,
    IReadOnlyList<(string Phase, long Bytes)> PhaseBytes)
{
    /// <summary>The scenario's own figures, one line each, printed after the frame figures.</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];

    /// <summary>
    /// The cast keeps the fraction: 100 bytes over 8 frames gives 12.5. Zero frames gives 0 instead
    /// of dividing by zero.
    /// </summary>
    public double BytesPerFrame => Frames == 0 ? 0 : (double)AllocatedBytes / Frames;

    /// <summary>
    /// The double factor avoids integer division: at 10,000,000 ticks a second, 25 ticks give 2.5.
    /// </summary>
    public static double ToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    public string Format()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append($"{Scenario}: {Summary}\n");
        sb.Append($"  frames       {Frames} measured after {WarmupFrames} warm-up frames\n");
        sb.Append($"  frame time   median {ToMicroseconds(MedianTicks):F1} us ({MedianTicks} ticks), " +
                  $"p95 {ToMicroseconds(P95Ticks):F1} us ({P95Ticks} ticks), max {ToMicroseconds(MaxTicks):F1} us\n");
        sb.Append($"  allocated    {BytesPerFrame:F1} B/frame ({AllocatedBytes} B in all, {AllocatingFrames} frames allocated)\n");
        sb.Append($"  collections  gen0 {Gen0Collections}, gen1 {Gen1Collections}, gen2 {Gen2Collections}");
        // Empty unless phases were probed. Phase and note rows begin with the newline, so the
        // report ends without one.
        foreach (var (phase, bytes) in PhaseBytes)
            sb.Append($"\n    {phase,-18} {(double)bytes / Math.Max(1, Frames),10:F1} B/frame");
        foreach (var note in Notes) sb.Append("\n  ").Append(note);
        return sb.ToString();
    }
}
