using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// One card starting a chain of merges on a known board, stepped frame by frame from the release to
/// rest with each frame's allocation: which frames allocate (the release, each merge's start and end,
/// each refill, the end of the turn) and what the frames between, where only slides and falls move,
/// cost.
/// </summary>
public sealed record MergeChainFrames(int Merges, int Frames, long[] FrameBytes)
{
    /// <summary>Where the card goes: the 1 at the bottom of the middle column.</summary>
    public static readonly (int Column, int Line) Drop = (2, 0);

    /// <summary>
    /// Columns bottom up. The card makes the middle 1 a 2 between two 2s; the 3 they merge into meets
    /// the two 3s above it; the 4 that falls to the bottom meets the 4s that fell beside it: three
    /// merges, and more when the refills match. Odd numbers apart from the chain keep the rest still.
    /// </summary>
    public static readonly int[][] Board =
    [
        [41, 43, 45, 47, 49],
        [2, 4, 11, 31, 33],
        [1, 3, 3, 35, 37],
        [2, 4, 13, 39, 29],
        [27, 25, 23, 21, 19],
    ];

    public long TotalBytes => FrameBytes.Sum();

    public int AllocatingFrames => FrameBytes.Count(b => b > 0);

    /// <summary>Plays the chain's card on <paramref name="host"/>'s game, already booted and between turns, at the host's frames.</summary>
    public static MergeChainFrames Measure(HeadlessHost host)
    {
        var driver = new BoardDriver(host);
        BoardDriver.SaveRun(Board, [1, 1, 1]);
        driver.StartRun();
        var game = BoardDriver.Game;
        var card = Flat(game.cardCtrls[0].transform!.position);
        var block = Flat(game.mergeItemCtrls[Drop.Column][Drop.Line].transform!.position);
        host.Press(card);
        for (var i = 1; i <= driver.DragSteps; i++) host.Move(Vector2.Lerp(card, block, i / (float)driver.DragSteps));

        var score = game.curScore;
        var merges = 0;
        var bytes = new long[BoardDriver.TurnBudget];
        var frames = 0;
        host.World.Input.PointerPosition = host.World.CanvasToScreen(block);
        host.World.Input.PointerHeld = false;
        do
        {
            if (frames == bytes.Length) throw new InvalidOperationException("The chain did not come to rest.");
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes[frames++] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.curScore > score) merges++;
            score = game.curScore;
        } while (!BoardDriver.AtRest);
        return new MergeChainFrames(merges, frames, bytes[..frames]);
    }

    public string Format()
    {
        var sorted = FrameBytes.Order().ToArray();
        var largest = FrameBytes.Select((b, i) => (b, i)).OrderByDescending(x => x.b).Take(5)
            .Select(x => string.Create(CultureInfo.InvariantCulture, $"frame {x.i} {x.b} B"));
        return string.Create(CultureInfo.InvariantCulture,
            $"merge chain  {Merges} merges in {Frames} frames: {(double)TotalBytes / Math.Max(1, Frames):F1} B/frame, " +
            $"median frame {sorted[sorted.Length / 2]} B, {Frames - AllocatingFrames} frames allocated nothing; largest {string.Join(", ", largest)}");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
