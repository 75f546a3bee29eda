using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>One run of a one-shot timer, as a routine of its own; see <see cref="StepTimer"/> for how it counts.</summary>
internal sealed class Countdown : IEnumerator
{
    // Frame times are floats; a sum of them misses an exact decimal wait by a few ulps.
    private const float Tolerance = 1e-5f;

    private float _time;
    private GameObject? _target;
    private Action? _onComplete;
    private bool _fired;
    private bool _cancelled;

    public bool IsRunning { get; private set; }

    /// <summary>A countdown of <paramref name="pool"/> that has ended, or a new one added to it.</summary>
    public static Countdown Idle(List<Countdown> pool)
    {
        foreach (var c in pool)
            if (!c.IsRunning) return c;
        var made = new Countdown();
        pool.Add(made);
        return made;
    }

    public object? Current => null;

    public void Arm(float seconds, GameObject target, Action onComplete)
    {
        _time = seconds;
        _target = target;
        _onComplete = onComplete;
        _fired = false;
        _cancelled = false;
        IsRunning = true;
    }

    public void Cancel() => _cancelled = true;

    // Fires in the frame the time is up and ends on the next, as a timer object stops then.
    public bool MoveNext()
    {
        if (!_cancelled && !_fired)
        {
            if (_time > Tolerance)
            {
                _time -= Time.deltaTime;
                return true;
            }
            _fired = true;
            if (EngineObject.IsAlive(_target)) _onComplete?.Invoke();
            return true;
        }
        IsRunning = false;
        _target = null;
        _onComplete = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
