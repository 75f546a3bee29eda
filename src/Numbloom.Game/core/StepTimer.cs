using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A one-shot timer its owner keeps and starts again and again, for the steps of a turn: no scene
/// object, no name, and once warm no objects at all. It counts like <see cref="TimeReckon"/>: the first
/// check runs inside <see cref="Start"/>, later ones in the routine pass of each frame on scaled frame
/// time (the start frame's time counts); the callback runs in the frame the time is up, unless the
/// target was destroyed. A new start or <see cref="Cancel"/> drops a pending countdown: its callback never runs.
/// </summary>
public sealed class StepTimer
{
    // Countdowns still running (a cancelled one ends at its next check) are not reused until they end.
    private readonly List<Countdown> _countdowns = [];
    private Countdown? _pending;

    public void Start(float seconds, GameObject target, Action onComplete)
    {
        Cancel();
        var countdown = Idle();
        countdown.Arm(seconds, target, onComplete);
        _pending = countdown;
        Coroutines.RunCoroutine(countdown);
    }

    public void Cancel()
    {
        _pending?.Cancel();
        _pending = null;
    }

    private Countdown Idle()
    {
        foreach (var c in _countdowns)
            if (!c.IsRunning) return c;
        var made = new Countdown();
        _countdowns.Add(made);
        return made;
    }

    /// <summary>One run of the timer, as a routine of its own.</summary>
    private sealed class Countdown : IEnumerator
    {
        // Frame times are floats; a sum of them misses an exact decimal wait by a few ulps.
        private const float Tolerance = 1e-5f;

        private float _time;
        private GameObject? _target;
        private Action? _onComplete;
        private bool _fired;
        private bool _cancelled;

        public bool IsRunning { get; private set; }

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
}
