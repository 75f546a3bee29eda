using System.Diagnostics;
using System.Globalization;
using Numbloom.Engine;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// Continuous play with the preference store on disk: random legal turns by pointer on 1/60 s frames,
/// each turn saving the board and hand. After the measured frames it plays <see cref="PlayFrames"/> more,
/// timing every frame and the store's end-of-frame flush on the main thread: the worst frame and the p99
/// show whether any frame paid for a write. "store-writes" runs the background writer the game uses;
/// "store-writes-inline" writes inside the flush, on the main thread, for comparison.
/// </summary>
public sealed class StoreWritesScenario(PreferenceWriteMode writes) : IBenchScenario
{
    public const string ScenarioName = "store-writes";
    public const string InlineName = "store-writes-inline";
    public const int Seed = 7;

    /// <summary>Frames of play timed for the report.</summary>
    public int PlayFrames { get; init; } = 3600;

    public PreferenceWriteMode Writes => writes;

    public string Name => writes == PreferenceWriteMode.Background ? ScenarioName : InlineName;

    public string Summary => $"continuous play with the store writing to {Folder} ({(writes == PreferenceWriteMode.Background ? "background writer" : "writes on the main thread")}), seed {Seed}";

    public HeadlessOptions Options => new() { PreferenceWrites = writes };

    public TurnPlayer Player { get; private set; } = null!;

    private string Folder { get; set; } = "";

    public void Build(HeadlessHost host)
    {
        Folder = host.DataFolder;
        TurnFrames.Real.Apply(host);
        new BoardDriver(host) { DragSteps = TurnFrames.Real.DragSteps }.Boot().SkipGuide().StartRun();
        Player = new TurnPlayer(host.World, new RandomMoves(Seed), TurnFrames.Real.DragSteps);
    }

    public IEnumerable<string> Report(HeadlessHost host)
    {
        var timing = StoreFrameTiming.Play(host, PlayFrames, Player);
        Player.Dispose();
        return [timing.Format()];
    }
}

/// <summary>Main-thread frame times and store flush times over a stretch of play, and the writes that reached the disk.</summary>
public sealed record StoreFrameTiming(int Frames, int Turns, int Writes, long[] FrameTicks, long[] FlushTicks, bool[] Collected)
{
    /// <summary>Steps <paramref name="frames"/> frames of play, timing each and its flush phase.</summary>
    public static StoreFrameTiming Play(HeadlessHost host, int frames, TurnPlayer player)
    {
        var frameTicks = new long[frames];
        var flushTicks = new long[frames];
        var collected = new bool[frames];
        long flushStart = 0;
        var inFlush = false;
        void OnPhase(FramePhase phase)
        {
            inFlush = phase == FramePhase.PreferencesFlush;
            if (inFlush) flushStart = Stopwatch.GetTimestamp();
        }

        var turnsBefore = player.Turns;
        var writesBefore = host.World.Prefs.WriteCount;
        host.World.PhaseStarted += OnPhase;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                inFlush = false;
                var collections = GC.CollectionCount(0);
                var start = Stopwatch.GetTimestamp();
                host.Step();
                var end = Stopwatch.GetTimestamp();
                collected[i] = GC.CollectionCount(0) != collections;
                frameTicks[i] = end - start;
                flushTicks[i] = inFlush ? end - flushStart : 0;
            }
        }
        finally
        {
            host.World.PhaseStarted -= OnPhase;
        }

        host.World.Quit();
        return new StoreFrameTiming(frames, player.Turns - turnsBefore, host.World.Prefs.WriteCount - writesBefore, frameTicks, flushTicks, collected);
    }

    public string Format()
    {
        var frames = (long[])FrameTicks.Clone();
        var flushes = (long[])FlushTicks.Clone();
        var slow = 0;
        var slowCollected = 0;
        for (var i = 0; i < Frames; i++)
        {
            if (FrameTicks[i] * 1000 <= Stopwatch.Frequency) continue;
            slow++;
            if (Collected[i]) slowCollected++;
        }

        Array.Sort(frames);
        Array.Sort(flushes);
        return string.Create(CultureInfo.InvariantCulture,
            $"store        {Frames} play frames, {Turns} turns, {Writes} writes: main thread frame p50 {Us(At(frames, 0.50)):F0} us, p99 {Us(At(frames, 0.99)):F0} us, " +
            $"worst {Us(frames[^1]):F0} us; store flush phase p99 {Us(At(flushes, 0.99)):F0} us, worst {Us(flushes[^1]):F0} us; " +
            $"{slow} frames over 1 ms, {slowCollected} of them with a garbage collection");
    }

    private static long At(long[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * q) - 1)];

    private static double Us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
