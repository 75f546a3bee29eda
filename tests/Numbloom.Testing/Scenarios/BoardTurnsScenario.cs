using System.Diagnostics;
using System.Globalization;
using Numbloom.Engine;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>How a headless turn is stepped: the frame length, the game's time scale and the drag's pointer moves.</summary>
public sealed record TurnFrames(string Name, float FrameTime, float TimeScale, int DragSteps)
{
    /// <summary>What a player's display runs: 1/60 s frames, animations at their own pace, a six-frame drag.</summary>
    public static readonly TurnFrames Real = new("1/60 s frames", 1f / 60f, 1f, 6);

    /// <summary>The soak's: 1/20 s frames on a clock 20 times fast and a one-move drag, so every timer and tween still runs.</summary>
    public static readonly TurnFrames Coarse = new("soak frames (1/20 s, time x20)", 1f / 20f, 20f, 1);

    /// <summary>Switches <paramref name="host"/> to these frames and steps one: a timer started between frames counts the last frame's time.</summary>
    public void Apply(HeadlessHost host)
    {
        host.FrameTime = FrameTime;
        Time.timeScale = TimeScale;
        host.Step();
    }
}

/// <summary>
/// Random legal turns played without end on the play page, the card dragged by pointer: the measured
/// frames are play frames at 1/60 s (drops, merges, falls, refills, new cards, saves). After them the
/// board driver itself plays turns on the same world, timed, on real and on the soak's coarse frames,
/// for turns a second; and one merge chain is stepped frame by frame for what its frames allocate.
/// </summary>
public sealed class BoardTurnsScenario : IBenchScenario
{
    public const string ScenarioName = "board-turns";
    public const string FastName = "board-turns-fast";
    public const int Seed = 99;

    /// <summary>The headless fast mode: no picture, and the store written in the background as the game does.</summary>
    public bool Fast { get; init; }

    public HeadlessOptions Options => Fast ? new HeadlessOptions { Fast = true, PreferenceWrites = PreferenceWriteMode.Background } : new HeadlessOptions();

    /// <summary>Wall time the board driver plays in each frame mode for its turns a second.</summary>
    public TimeSpan DriverTime { get; init; } = TimeSpan.FromSeconds(3);

    public string Name => Fast ? FastName : ScenarioName;

    public string Summary => $"random legal turns on the play page at {TurnFrames.Real.Name}, the card dragged by pointer, seed {Seed}" +
                             (Fast ? "; fast mode (no picture, store written in the background)" : "");

    public TurnPlayer Player { get; private set; } = null!;

    public void Build(HeadlessHost host)
    {
        TurnFrames.Real.Apply(host);
        var driver = new BoardDriver(host) { DragSteps = TurnFrames.Real.DragSteps }.Boot().SkipGuide();
        driver.StartRun();
        Player = new TurnPlayer(host.World, new RandomMoves(Seed), TurnFrames.Real.DragSteps);
    }

    public IEnumerable<string> Report(HeadlessHost host)
    {
        var lines = new List<string>
        {
            $"play frames  {Player.Turns} turns in {Player.Frames} frames ({Rate(Player.TurnFrames, Player.Turns)} frames a turn), " +
            $"{Player.Runs} runs, {Player.Misses} missed drops; choosing moves allocated {Player.ChoiceBytes} B, counted above and not below",
        };
        // Over every frame the player played, warm-up included.
        foreach (var (stage, frames, bytes, max, over) in Player.Stages)
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"  {stage,-10} {frames,6} frames, {(double)bytes / Math.Max(1, frames),9:F1} B/frame, largest frame {max,6} B, {over} over {TurnPlayer.FrameBudget} B"));
        var turn = Player.Stages.Where(s => s.Stage is not TurnStage.Waiting).ToList();
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"  turn frames {turn.Sum(s => s.Frames)} (drag to rest, new runs): {(double)turn.Sum(s => s.Bytes) / Math.Max(1, turn.Sum(s => s.Frames)):F1} B/frame, largest frame {turn.Max(s => s.MaxFrameBytes)} B, {turn.Sum(s => s.OverBudget)} frames over {TurnPlayer.FrameBudget} B"));
        StopPlayer(host);
        foreach (var frames in new[] { TurnFrames.Real, TurnFrames.Coarse })
            lines.Add(DriverTurns(host, frames, DriverTime).Format());
        TurnFrames.Real.Apply(host);
        lines.Add(MergeChainFrames.Measure(host).Format());
        return lines;
    }

    /// <summary>Lets the player end its turn, then leaves the pointer to the driver.</summary>
    private void StopPlayer(HeadlessHost host)
    {
        if (!host.StepUntil(() => Player.BetweenTurns, BoardDriver.TurnBudget))
            throw new InvalidOperationException("The player did not finish its turn.");
        Player.Dispose();
    }

    /// <summary>The board driver playing random legal turns for <paramref name="time"/> of wall time on <paramref name="frames"/>.</summary>
    public static DriverTurnsResult DriverTurns(HeadlessHost host, TurnFrames frames, TimeSpan time)
    {
        frames.Apply(host);
        var driver = new BoardDriver(host) { DragSteps = frames.DragSteps };
        var moves = new RandomMoves(Seed);
        int turns = 0, runs = 0;
        var firstFrame = Time.frameCount;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < time)
        {
            if (BoardDriver.Game.isFinish)
            {
                driver.StartRun();
                runs++;
                continue;
            }
            if (!host.StepUntil(static () => TurnPlayer.FrontCardReady, BoardDriver.TurnBudget))
                throw new InvalidOperationException("The front card never became playable.");
            var (column, line) = moves.Next();
            driver.Play(column, line);
            turns++;
        }
        return new DriverTurnsResult(frames, turns, runs, Time.frameCount - firstFrame, Stopwatch.GetElapsedTime(start));
    }

    private static string Rate(long count, long per) => per == 0 ? "-" : ((double)count / per).ToString("F1", CultureInfo.InvariantCulture);
}

/// <summary>Turns the board driver played in a stretch of wall time.</summary>
public sealed record DriverTurnsResult(TurnFrames Frames, int Turns, int NewRuns, long FrameCount, TimeSpan Elapsed)
{
    public double TurnsPerSecond => Turns / Elapsed.TotalSeconds;

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"driver       {TurnsPerSecond:F1} turns/s at {Frames.Name}: {Turns} turns and {NewRuns} new runs in {Elapsed.TotalSeconds:F2} s, " +
        $"{(double)FrameCount / Math.Max(1, Turns):F1} frames a turn, {Elapsed.TotalMicroseconds / Math.Max(1, FrameCount):F1} us a frame");
}
