/*
 * Interpolates one value from a start to a fixed end through a lerp function, using delegates to
 * reach the value. Instances are pooled, so an Init overload prepares each life before
 * TweenManager.Add stamps its start time. Capture then fixes the start value, and the Apply
 * methods write from it. ValueAt computes a value from the clock without writing.
 */
namespace Numbloom.Engine;

/// <summary>A tween of one value between a captured start and a fixed end.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;

    // A property of the target read and written through shared delegates: nothing captured, nothing allocated per tween.
    private Func<EngineObject, T>? _getOn;
    private Action<EngineObject, T>? _setOn;
    private Func<T, T, float, T> _lerp = null!;
    private T _end;
    private T _start;
    private bool _captured;
    private bool _hasFrom;

    internal Tweener()
    {
    }

    internal Tweener<T> Init(EngineObject? target, TweenProperty property, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp)
    {
        Init(target, property, end, duration, lerp);
        _getter = getter;
        _setter = setter;
        return this;
    }

    internal Tweener<T> Init(EngineObject target, TweenProperty property, Func<EngineObject, T> get, Action<EngineObject, T> set, T end,
        float duration, Func<T, T, float, T> lerp)
    {
        Init(target, property, end, duration, lerp);
        _getOn = get;
        _setOn = set;
        return this;
    }

    private void Init(EngineObject? target, TweenProperty property, T end, float duration, Func<T, T, float, T> lerp)
    {
        Reset();
        this.Target = target;
        this.Property = property;
        // Both pairs are cleared because a pooled tween still holds its last life's delegates, and
        // a leftover getter would win in Read.
        _getter = null;
        _setter = null;
        _getOn = null;
        _setOn = null;
        _end = end;
        _start = default;
        _captured = false;
        _hasFrom = false;
        _lerp = lerp;
        this.Duration = Math.Max(0f, duration);
    }

    private T Read() => _getter is not null ? _getter() : _getOn!(Target!);

    private void Write(T value)
    {
        if (_setter is not null) _setter(value);
        else _setOn!(Target!, value);
    }

    public T EndValue => _end;

    /// <summary>The start value: fixed by <see cref="TweenExtensions.From{T}"/>, else read when the tween begins.</summary>
    public T StartValue => _captured || _hasFrom ? _start : Read();

    internal void SetFrom(T from)
    {
        // Set before Capture, this keeps the property from being read at all.
        _start = from;
        _hasFrom = true;
    }

    /// <summary>The value at <paramref name="time"/> on the tween's clock, without writing it.</summary>
    public T ValueAt(double time)
    {
        var elapsed = time - StartTime - Delay;
        if (elapsed <= 0) return StartValue;
        // The tolerance absorbs clock rounding: with Duration 2 and one loop, elapsed 1.999995
        // already gives the exact end.
        if (Duration <= 0f || elapsed + TweenManager.TimeTolerance >= (double)Duration * Math.Max(1, Loops)) return _end;
        var progress = elapsed / Duration;
        var local = (float)(progress - Math.Floor(progress));
        return _lerp(StartValue, _end, Easing.Evaluate(Ease, local));
    }

    protected override void Capture()
    {
        // A repeated call must keep the first start, or a half-animated value would replace it.
        if (_captured) return;
        if (!_hasFrom) _start = Read();
        _captured = true;
    }

    protected override void Apply(float eased) => Write(_lerp(_start, _end, eased));

    protected override void ApplyEnd() => Write(_end);

    protected override void ApplyStart() => Write(_start);
}
