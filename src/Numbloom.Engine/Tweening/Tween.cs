namespace Numbloom.Engine;

/// <summary>
/// A timed change: it starts at a moment (creation time plus delay), lasts a duration and is a pure
/// function of time in between. At its end it lands exactly on its end value.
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

    internal void ResetForLoop()
    {
        Started = false;
        IsComplete = false;
    }
}
