/*
 * Covers routines started with RunCoroutine, which hands back nothing to hold: they run, stop by
 * enumerator or with their object, and reuse pooled state. Countdown is the routine under test and
 * writes its name to a log when it finishes, so the log shows which routines ended and in what
 * order. It has to be armed before each run, because a finished one keeps its spent counters.
 */
using System.Collections;

namespace Numbloom.Engine.Tests.Core;

public class RoutinePoolTests
{
    private sealed class Host : Behaviour;

    /// <summary>A routine object of its own that can be run again: waits <see cref="Frames"/> frames, nesting one inner wait, then marks.</summary>
    private sealed class Countdown(List<string> log, string name) : IEnumerator
    {
        public int Frames;
        private readonly OneFrame _inner = new();
        private int _left;
        private bool _nested;

        public object? Current { get; private set; }

        public Countdown Arm(int frames)
        {
            Frames = frames;
            _left = frames;
            _nested = false;
            // The inner wait is spent after one run. Without this reset its MoveNext would return
            // false at once and the second run would be a frame shorter.
            _inner.Reset();
            return this;
        }

        public bool MoveNext()
        {
            if (!_nested)
            {
                _nested = true;
                Current = _inner;
                return true;
            }
            // The decrement comes after the comparison: Arm(2) gives two null yields, then the
            // third pass finds 0 and marks. Arm(0) marks as soon as the inner wait is over.
            if (_left-- > 0)
            {
                Current = null;
                return true;
            }
            log.Add(name);
            return false;
        }

        public void Reset() => Arm(Frames);
    }

    /// <summary>A nested routine that waits one frame.</summary>
    private sealed class OneFrame : IEnumerator
    {
        private int _step;

        public object? Current => null;

        /// <summary>
        /// True on the first call and false afterwards, which makes a single yield until Reset.
        /// </summary>
        public bool MoveNext() => _step++ == 0;

        public void Reset() => _step = 0;
    }

    [Fact]
    public void Routines_nobody_holds_run_like_started_ones_and_stop_by_enumerator_or_with_their_object()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var owner = new GameObject("Owner").AddComponent<Host>();
        var other = new GameObject("Other").AddComponent<Host>();
        var log = new List<string>();
        var first = new Countdown(log, "first").Arm(1);
        var stopped = new Countdown(log, "stopped").Arm(1);
        var deactivated = new Countdown(log, "deactivated").Arm(1);
        owner.RunCoroutine(first);
        owner.RunCoroutine(stopped);
        other.RunCoroutine(deactivated);
        owner.StopCoroutine(stopped);
        other.gameObject.SetActive(false);
        // Four frames are more than Arm(1) needs, so the missing names prove that the routines
        // were stopped and not merely late.
        host.Step(4);

        // The ended and stopped ones are reused by the next routines, which start from scratch.
        owner.RunCoroutine(new Countdown(log, "second").Arm(2));
        // Started last but armed with 0, it marks two frames before "second", which fixes the
        // expected order.
        owner.RunCoroutine(new Countdown(log, "third").Arm(0));
        host.Step(5);

        Assert.Equal(["first", "third", "second"], log);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_is_not_run()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        owner.gameObject.SetActive(false);
        var log = new List<string>();

        owner.RunCoroutine(new Countdown(log, "never").Arm(0));
        host.Step(3);

        Assert.Empty(log);
    }

    [Fact]
    public void Running_routines_again_allocates_nothing_once_the_pool_has_their_state()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var owner = new GameObject("Owner").AddComponent<Host>();
        // Room for 16 entries keeps the four Add calls from growing the list, which would count as
        // an allocation.
        var log = new List<string>(16);
        var a = new Countdown(log, "a");
        var b = new Countdown(log, "b");
        void Turn()
        {
            owner.RunCoroutine(a.Arm(2));
            owner.RunCoroutine(b.Arm(0));
            host.Step(5);
        }
        // The first turn fills the pool and takes the one-time costs, so that the second can be
        // measured alone.
        Turn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Turn();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two marks per turn show that both routines ran to their end each time; a routine that
        // never ran would allocate nothing too.
        Assert.Equal(4, log.Count);
        Assert.Equal(0, allocated);
    }
}
