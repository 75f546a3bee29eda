using System.Diagnostics;
using Numbloom.Engine;

namespace Numbloom.Testing.Scenarios;

/// <summary>A screen or workload to measure: it builds its objects into a fresh headless world.</summary>
public interface IBenchScenario
{
    string Name { get; }

    /// <summary>What was built, for the report; read after <see cref="Build"/>.</summary>
    string Summary { get; }

    /// <summary>The host the scenario runs on; a test-friendly headless one by default.</summary>
    HeadlessOptions Options => new();

    void Build(HeadlessHost host);

    /// <summary>Figures of the scenario's own, taken on the same world after the measured frames, as report lines; none by default.</summary>
    IEnumerable<string> Report(HeadlessHost host) => [];
}

/// <summary>Steps a scenario's world: a warm-up, then timed frames with allocation and collection counts.</summary>
public static class BenchRunner
{
    /// <summary>Builds <paramref name="scenario"/> on a fresh host with the renderer recording nothing, and measures it.</summary>
    public static BenchResult Run(IBenchScenario scenario, int warmup, int frames, TimeSpan minWarmupTime = default, bool phases = false)
    {
        using var host = new HeadlessHost(scenario.Options);
        host.Renderer.Recording = false;
        scenario.Build(host);
        var result = Measure(scenario.Name, scenario.Summary, host, warmup, frames, minWarmupTime, phases);
        return result with { Notes = [.. scenario.Report(host)] };
    }

    /// <summary>
    /// Measures <paramref name="frames"/> steps of an already built world after at least <paramref name="warmup"/>
    /// steps and <paramref name="minWarmupTime"/>: the JIT keeps recompiling hot code for about a second of
    /// stepping, and frames before that are not the steady state.
    /// </summary>
    public static BenchResult Measure(string name, string summary, HeadlessHost host, int warmup, int frames, TimeSpan minWarmupTime = default,
        bool phases = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmup);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        // Everything the loop writes into is allocated before the first frame: a scenario that counts its
        // own frames' allocation (the turn player) would otherwise count this array as a frame's.
        var ticks = new long[frames];
        var warmupStart = Stopwatch.GetTimestamp();
        var warmed = 0;
        while (warmed < warmup || Stopwatch.GetElapsedTime(warmupStart) < minWarmupTime)
        {
            host.Step();
            warmed++;
        }

        var phaseProbe = phases ? new PhaseProbe(host.World) : null;
        var allocating = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            phaseProbe?.EndFrame();
            if (GC.GetAllocatedBytesForCurrentThread() != frameBefore) allocating++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        phaseProbe?.Detach();

        Array.Sort(ticks);
        return new BenchResult(name, summary, warmed, frames,
            MedianTicks: frames == 0 ? 0 : ticks[frames / 2],
            P95Ticks: frames == 0 ? 0 : ticks[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)],
            MaxTicks: frames == 0 ? 0 : ticks[^1],
            AllocatedBytes: allocated,
            AllocatingFrames: allocating,
            Gen0Collections: gen0,
            Gen1Collections: gen1,
            Gen2Collections: gen2,
            PhaseBytes: phaseProbe?.Totals(allocated) ?? []);
    }

    /// <summary>Charges the bytes allocated between phase starts to the phase that was running.</summary>
    private sealed class PhaseProbe
    {
        private readonly World _world;
        private readonly long[] _bytes = new long[Enum.GetValues<FramePhase>().Length];
        private readonly Action<FramePhase> _onPhase;
        private int _current = -1;
        private long _mark;

        public PhaseProbe(World world)
        {
            _world = world;
            _onPhase = OnPhase;
            world.PhaseStarted += _onPhase;
        }

        private void OnPhase(FramePhase phase)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (_current >= 0) _bytes[_current] += now - _mark;
            _current = (int)phase;
            _mark = GC.GetAllocatedBytesForCurrentThread();
        }

        public void EndFrame()
        {
            if (_current >= 0) _bytes[_current] += GC.GetAllocatedBytesForCurrentThread() - _mark;
            _current = -1;
        }

        public void Detach() => _world.PhaseStarted -= _onPhase;

        public List<(string, long)> Totals(long allocated)
        {
            var list = new List<(string, long)>();
            var inPhases = 0L;
            foreach (var phase in Enum.GetValues<FramePhase>())
            {
                list.Add((phase.ToString(), _bytes[(int)phase]));
                inPhases += _bytes[(int)phase];
            }
            // The host's own work around World.Step (its clock) belongs to no phase.
            list.Add(("(outside phases)", allocated - inPhases));
            return list;
        }
    }
}
