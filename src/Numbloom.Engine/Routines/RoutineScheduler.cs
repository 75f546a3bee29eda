/*
 * Steps coroutines from one list, in the order they were started. Start and Run advance a routine
 * at once to its first wait; after that RunPass resumes those whose wait is over, and
 * RunEndOfFrame those waiting for the end of the frame. Advance does the stepping and records the
 * next wait on the coroutine, which Ready checks later. Stopping only sets IsDone: entries leave
 * the list in Compact, after a pass, so indexes hold while routines start or stop others.
 */
using System.Collections;

namespace Numbloom.Engine;

/// <summary>
/// Drives every routine of a world. Work started while a pass runs waits for the next pass: each pass
/// counts its list before it starts.
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    // Frame times are floats; sums of them miss exact decimal waits by a few ulps.
    private const double TimeTolerance = 1e-5;

    private readonly List<Coroutine> _routines = [];

    // Finished routines that nobody holds, ready for the next fire-and-forget start.
    private readonly Stack<Coroutine> _pool = new();
    /// <summary>
    /// Finished routines beyond this many are dropped instead of kept for reuse.
    /// </summary>
    private const int MaxPooled = 256;
    /// <summary>
    /// Tells Advance that this frame's end is already being handled, so a new end-of-frame wait
    /// must go to the next frame.
    /// </summary>
    private bool _inEndOfFramePass;

    public int Count => _routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine, pooled: false);
        if (!CanStart(owner))
        {
            // The caller still gets an object, already done, so a routine that yields it goes on
            // instead of waiting forever.
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so that a stop by owner made from inside that step finds
        // it.
        _routines.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Starts a routine whose state nobody keeps: it comes from the pool and goes back once done.</summary>
    public void Run(Behaviour owner, IEnumerator routine)
    {
        // Returns nothing on purpose: a caller holding a pooled coroutine could later stop or
        // await an unrelated routine that reuses the object.
        ArgumentNullException.ThrowIfNull(routine);
        if (!CanStart(owner)) return;
        Coroutine co;
        if (_pool.TryPop(out var reused))
        {
            co = reused;
            co.Reuse(owner, routine);
        }
        else
        {
            co = new Coroutine(owner, routine, pooled: true);
        }
        _routines.Add(co);
        Advance(co);
    }

    private static bool CanStart(Behaviour owner)
    {
        if (!owner.IsDestroyed && owner.gameObject.activeInHierarchy) return true;
        Log.Warning($"Routine not started: {owner.gameObject.name} is inactive.");
        return false;
    }

    public void Stop(Coroutine? co)
    {
        // Only marks it. A routine that stops itself still runs on to its next yield, and is not
        // resumed after that.
        if (co is not null) co.IsDone = true;
    }

    public void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return;
        foreach (var co in _routines)
            if (ReferenceEquals(co.Owner, owner) && ReferenceEquals(co.Root, routine)) co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _routines)
            if (ReferenceEquals(co.Owner, owner)) co.IsDone = true;
    }

    /// <summary>Stops the routines of every behaviour on <paramref name="go"/> (deactivation, destruction).</summary>
    public void StopAllOn(GameObject go)
    {
        foreach (var co in _routines)
            if (ReferenceEquals(co.Owner.gameObject, go)) co.IsDone = true;
    }

    /// <summary>The routine pass, after the per-frame hooks.</summary>
    public void RunPass()
    {
        // Routines started during the loop land past n. They have already run to their first wait
        // inside Start or Run.
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _routines[i];
            if (co.IsDone || co.Kind == Coroutine.WaitKind.EndOfFrame) continue;
            if (Ready(co)) Advance(co);
        }
        Compact();
    }

    /// <summary>Resumes the routines that wait for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        _inEndOfFramePass = true;
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _routines[i];
            // The frame check holds back a routine that yielded another end-of-frame wait during
            // an earlier pass of the same frame.
            if (!co.IsDone && co.Kind == Coroutine.WaitKind.EndOfFrame && co.ReadyFrame <= world.Time.frameCount) Advance(co);
        }
        _inEndOfFramePass = false;
        Compact();
    }

    private bool Ready(Coroutine co)
    {
        // Even a wait of zero seconds, or a condition that is already met, resumes no earlier than
        // the next frame.
        if (co.ReadyFrame > world.Time.frameCount) return false;
        return co.Kind switch
        {
            Coroutine.WaitKind.ScaledTime => world.Time.timeAsDouble + TimeTolerance >= co.ReadyTime,
            Coroutine.WaitKind.RealTime => world.Time.unscaledTimeAsDouble + TimeTolerance >= co.ReadyTime,
            Coroutine.WaitKind.Custom => !((CustomYieldInstruction)co.WaitObject!).keepWaiting,
            Coroutine.WaitKind.Routine => ((Coroutine)co.WaitObject!).IsDone,
            _ => true,
        };
    }

    private void Advance(Coroutine co)
    {
        // Loops only when a nested routine begins or ends, so neither costs a frame; any other
        // yield records a wait and returns.
        while (true)
        {
            if (co.IsDone) return;
            // Checked on every lap, because the step just taken may have destroyed or deactivated
            // the owner.
            if (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy)
            {
                co.IsDone = true;
                return;
            }
            var top = co.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, but the pass
                // carries on with the others.
                co.IsDone = true;
                world.ReportException(e, $"Routine on {co.Owner.gameObject.name}");
                return;
            }
            if (!moved)
            {
                if (!co.PopFinished())
                {
                    co.IsDone = true;
                    return;
                }
                continue;
            }
            var frame = world.Time.frameCount;
            co.WaitObject = null;
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.PushNested(nested);
                    continue;
                case WaitForSeconds w:
                    Wait(co, Coroutine.WaitKind.ScaledTime, frame + 1);
                    // Counted from the time of the yield: 0.5 seconds yielded at 2.0 gives 2.5,
                    // and the first later pass to reach that, within the tolerance, resumes it.
                    co.ReadyTime = world.Time.timeAsDouble + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    Wait(co, Coroutine.WaitKind.RealTime, frame + 1);
                    co.ReadyTime = world.Time.unscaledTimeAsDouble + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    // Yielded in frame 10 before the end-of-frame pass, it resumes in frame 10;
                    // yielded during that pass, in frame 11.
                    Wait(co, Coroutine.WaitKind.EndOfFrame, _inEndOfFramePass ? frame + 1 : frame);
                    break;
                case CustomYieldInstruction c:
                    Wait(co, Coroutine.WaitKind.Custom, frame + 1);
                    co.WaitObject = c;
                    break;
                case Coroutine other:
                    Wait(co, Coroutine.WaitKind.Routine, frame + 1);
                    co.WaitObject = other;
                    break;
                // Null and any unrecognised value simply wait one frame.
                default:
                    Wait(co, Coroutine.WaitKind.NextFrame, frame + 1);
                    break;
            }
            return;
        }
    }

    private static void Wait(Coroutine co, Coroutine.WaitKind kind, long frame)
    {
        co.Kind = kind;
        co.ReadyFrame = frame;
    }

    private void Compact()
    {
        // Moves live entries down in place, keeping their order: with A, finished B and C, C moves
        // to index 1 and the last slot is cut off.
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var co = _routines[read];
            if (!co.IsDone)
            {
                _routines[write++] = co;
                continue;
            }
            if (!co.Pooled) continue;
            // Clears the owner, which the stop methods read on listed entries, so a released
            // coroutine must be out of the list before any of them runs again.
            co.Release();
            if (_pool.Count < MaxPooled) _pool.Push(co);
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
