namespace Numbloom.Engine;

/// <summary>
/// A timed change: it starts at a moment (creation time plus delay), lasts a duration and is a pure
/// function of time in between. At its end it lands exactly on its end value.
/// Tweens are pooled: once killed or completed, the manager takes the tween back and a later tween may
/// reuse the object. Build and read it freely until it ends; to act on it later, keep its
/// <see cref="Handle"/>, which stops answering for it once it is reused.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of tweens that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Action? _onComplete;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onKill;

    internal Sequence? Parent;
    internal bool Started;

    // Counts the tween's lives in its pool; a handle of an earlier life no longer reaches it.
    private int _generation;

    public float Delay { get; internal set; }
    public float Duration { get; protected set; }
    public Ease Ease { get; internal set; } = DefaultEase;
    public bool Unscaled { get; internal set; }
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public object? Id { get; internal set; }

    /// <summary>The object whose destruction ends the tween silently, and the key of take-overs.</summary>
    public EngineObject? Target { get; protected set; }

    public TweenProperty Property { get; protected set; }

    /// <summary>Moment the tween begins, on its own clock (scaled or unscaled seconds).</summary>
    public double StartTime { get; internal set; }

    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>A reference to this life of the tween that stays safe after the tween is reused.</summary>
    public TweenHandle Handle => new(this, _generation);

    internal int Generation => _generation;

    /// <summary>Total length with loops; infinite loops report one loop.</summary>
    public float FullDuration => Duration * Math.Max(1, Loops);

    internal void AddOnComplete(Action a) => _onComplete += a;
    internal void AddOnStart(Action a) => _onStart += a;
    internal void AddOnUpdate(Action a) => _onUpdate += a;
    internal void AddOnKill(Action a) => _onKill += a;

    /// <summary>Stops the tween where it is, or first jumps it to its end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end value and completes.</summary>
    public void Complete() => Kill(complete: true);

    internal bool TargetGone => Target is not null && Target.IsDestroyed;

    /// <summary>Reads the start value of the property; runs when the tween begins.</summary>
    protected abstract void Capture();

    /// <summary>Writes the property for eased progress <paramref name="eased"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Writes the exact end value.</summary>
    protected abstract void ApplyEnd();

    /// <summary>Writes the exact start value.</summary>
    protected abstract void ApplyStart();

    /// <summary>Advances to <paramref name="elapsed"/> seconds since the start; true once done.</summary>
    internal bool Evaluate(double elapsed, TweenManager manager)
    {
        if (!IsActive) return true;
        if (elapsed < 0) return false;
        if (!Started)
        {
            Started = true;
            Begin();
            if (Parent is null) manager.TakeOver(this);
            _onStart?.Invoke();
            if (!IsActive) return true;
        }
        if (Duration <= 0f || (Loops > 0 && elapsed + TweenManager.TimeTolerance >= (double)Duration * Loops))
        {
            Finish();
            return true;
        }
        var progress = elapsed / Duration;
        var loop = (long)Math.Floor(progress);
        var local = (float)(progress - loop);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = 1f - local;
        ApplyProgress(local, loop);
        _onUpdate?.Invoke();
        return false;
    }

    /// <summary>Applies a progress within one loop (0..1 of the duration).</summary>
    internal virtual void ApplyProgress(float local, long loop) => Apply(Easing.Evaluate(Ease, local));

    internal virtual void Begin() => Capture();

    private void Finish()
    {
        if (IsComplete) return;
        if (!Started)
        {
            Started = true;
            Begin();
        }
        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        if (endsAtStart) ApplyStart();
        else ApplyEnd();
        IsComplete = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    /// <summary>Makes a pooled tween new again: every setting back to its default.</summary>
    internal virtual void Reset()
    {
        _onComplete = null;
        _onStart = null;
        _onUpdate = null;
        _onKill = null;
        Parent = null;
        Started = false;
        Delay = 0f;
        Duration = 0f;
        Ease = DefaultEase;
        Unscaled = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Id = null;
        Target = null;
        Property = TweenProperty.None;
        StartTime = 0;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>
    /// Back in the pool: old handles stop reaching it, and its callbacks are let go. Its state stays as
    /// it ended, so a late read of the object still sees a finished tween until it is reused.
    /// </summary>
    internal virtual void Retire(TweenManager manager)
    {
        _generation++;
        _onComplete = null;
        _onStart = null;
        _onUpdate = null;
        _onKill = null;
        IsActive = false;
    }

    internal void ResetForLoop()
    {
        Started = false;
        IsComplete = false;
    }
}
