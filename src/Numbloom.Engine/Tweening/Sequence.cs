/*
 * Plays child tweens and callbacks from a single local time. The building methods record start
 * times and grow Duration; once running, Tween.Evaluate reaches RunTo through ApplyProgress or
 * ApplyEnd, and RunTo evaluates each child at its own elapsed time, then fires the callbacks just
 * passed. On a new loop the children are finished and reset before the next pass.
 */
namespace Numbloom.Engine;

/// <summary>Tweens and callbacks placed on one timeline; the sequence owns its children's timing.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _tweens = [];
    private readonly List<(float At, Action Callback)> _callbacks = [];
    private float _lastStart;
    /// <summary>
    /// Below 0, so that a callback placed at 0 still counts as not yet passed.
    /// </summary>
    private double _lastLocal = -1;
    private long _lastLoop;

    internal Sequence()
    {
    }

    internal override void Reset()
    {
        base.Reset();
        _tweens.Clear();
        _callbacks.Clear();
        _lastStart = 0f;
        _lastLocal = -1;
        _lastLoop = 0;
    }

    // The children go back to the pool with their sequence: no list of the manager holds them.
    internal override void Retire(TweenManager manager)
    {
        base.Retire(manager);
        foreach (var (_, t) in _tweens) manager.Release(t);
        _tweens.Clear();
        _callbacks.Clear();
    }

    /// <summary>Adds <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> alongside the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        _lastStart = at;
        _tweens.Add((at, tween));
        // Delay and loops are read here, once, so set them on the child before adding it. A 1 s
        // tween with a 0.5 s delay inserted at 2 makes Duration at least 3.5.
        Duration = Math.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _callbacks.Add((Duration, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((at, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("A tween belongs to one sequence only.");
        // A parent also keeps Tween.Evaluate from calling TakeOver for the child.
        tween.Parent = this;
        World.Current?.Tweens.Detach(tween);
    }

    /// <summary>
    /// Nothing to capture here: each child reads its own start value when RunTo first reaches it,
    /// after earlier children have moved on.
    /// </summary>
    internal override void Begin()
    {
    }

    protected override void Capture()
    {
    }

    // The sequence eases nothing itself: its children keep their own eases.
    internal override void ApplyProgress(float local, long loop)
    {
        if (loop != _lastLoop)
        {
            // Finishes what the last frame left of the old loop, callbacks included, before the
            // children are reset.
            RunTo(Duration, includeEnd: true);
            foreach (var (_, t) in _tweens) t.ResetForLoop();
            _lastLocal = -1;
            _lastLoop = loop;
        }
        RunTo(local * Duration, includeEnd: false);
    }

    protected override void Apply(float eased) => RunTo(eased * Duration, includeEnd: false);

    protected override void ApplyEnd() => RunTo(Duration, includeEnd: true);

    protected override void ApplyStart() => RunTo(0, includeEnd: false);

    private void RunTo(double local, bool includeEnd)
    {
        var manager = World.Require.Tweens;
        foreach (var (at, t) in _tweens)
        {
            // A finished child is left alone until ResetForLoop clears its completion.
            if (!t.IsActive || t.IsComplete) continue;
            var elapsed = local - at - t.Delay;
            // Raises the time to the child's full length, so rounding cannot leave a finite child
            // short of its end.
            if (includeEnd) elapsed = Math.Max(elapsed, t.FullDuration);
            if (elapsed < 0) continue;
            t.Evaluate(elapsed, manager);
        }
        foreach (var (at, cb) in _callbacks)
        {
            // Fires on the step from _lastLocal (excluded) to local (included): from 0.4 to 0.6 a
            // callback at 0.5 runs, one at 0.4 does not. Those due together run in the order
            // added, not by time.
            if (at > _lastLocal && (includeEnd || at <= local)) cb();
        }
        // After an end run no callback time is greater than this, so none fires twice.
        _lastLocal = includeEnd ? double.MaxValue : local;
    }
}
