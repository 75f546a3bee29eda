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
        var countdown = Countdown.Idle(_countdowns);
        countdown.Arm(seconds, target, onComplete);
        _pending = countdown;
        Coroutines.RunCoroutine(countdown);
    }

    public void Cancel()
    {
        _pending?.Cancel();
        _pending = null;
    }
}
