using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A one-shot timer on a scene object of its own, made by <see cref="TimeReckonManager"/>.
/// Each countdown is a routine of this component started inside the Start… call, so its first check
/// runs at once: a timer of 0 fires in the very call that starts it, whatever phase of the frame that
/// is (a late hook would miss timers made during the late pass or at the end of the frame). Later
/// checks run in the routine pass of each following frame, counting scaled frame time; the start
/// frame's time counts, so a timer of 0.3 fires once 0.3 s of frames have passed since its start.
/// Callbacks are skipped once the target object is destroyed; a deactivated or pooled target still
/// gets them.
/// </summary>
public sealed class TimeReckon : Behaviour, IEnumerator
{
    // Frame times are floats; a sum of them misses an exact decimal wait by a few ulps.
    private const float Tolerance = 1e-5f;

    public Action? onComplete;
    public Action? onPreMoment;
    public Action? onStart;
    public GameObject? target;
    public string ReckonName = "";
    public object? parameter;

    private float _time;
    private int _framerCount;
    private int _countRemainder;
    private int _countIndex;
    private float _callBackInterval;
    private bool _stopped;
    private Mode _mode;
    private Step _step;
    private bool _endOfFrameWaited;
    private object? _current;

    /// <summary>Ticks done so far by a repeating timer; its tick callbacks can read it.</summary>
    public int CountIndex => _countIndex;

    private bool TargetAlive => EngineObject.IsAlive(target);

    public void StartTimerForSecond(float time, Action onComplete)
    {
        _time = time;
        this.onComplete += onComplete;
        Run(Mode.Seconds);
    }

    public void StartTimerForFrame(int frames, Action onComplete)
    {
        _framerCount = frames;
        this.onComplete += onComplete;
        Run(Mode.Frames);
    }

    public void StartTimerForPreMoment(int count, float interval, Action onPreMoment, Action onComplete)
    {
        _countRemainder = count;
        _countIndex = 0;
        _callBackInterval = interval;
        _time = interval;
        this.onPreMoment += onPreMoment;
        this.onComplete += onComplete;
        Run(Mode.Repeating);
    }

    /// <summary>Replaces the completion callbacks and runs them after this frame's drawing.</summary>
    public void StartForEndOfFrame(Action onComplete)
    {
        this.onComplete = onComplete;
        Run(Mode.EndOfFrame);
    }

    /// <summary>Runs <paramref name="callBack"/> when the component first runs, then stops the timer.</summary>
    public void StartTimerLaterInStart(Action callBack) => onStart += callBack;

    public void StopTimer()
    {
        if (_stopped) return;
        _stopped = true;
        // At once, not with the object at the end of the frame: a replaced timer must not fire in between.
        StopAllCoroutines();
        TimeReckonManager.Instance.Forget(this);
        EngineObject.Destroy(gameObject);
    }

    protected override void Start()
    {
        if (onStart is null) return;
        if (TargetAlive) onStart();
        // Stopped even for a dead target, or the timer would wait forever.
        StopTimer();
    }

    protected override void OnDestroy() => TimeReckonManager.Instance.Forget(this);

    // One countdown per timer: a new Start… call replaces the running one. The timer is its own
    // routine, so a countdown makes no objects besides the timer.
    private void Run(Mode mode)
    {
        if (_stopped) return;
        StopAllCoroutines();
        _mode = mode;
        _step = Step.Counting;
        _endOfFrameWaited = false;
        RunCoroutine(this);
    }

    object? IEnumerator.Current => _current;

    void IEnumerator.Reset() => throw new NotSupportedException();

    // Counts down in the routine pass, fires in the frame the count ends, and stops on the next frame.
    bool IEnumerator.MoveNext()
    {
        _current = null;
        switch (_step)
        {
            case Step.Counting:
                if (StillCounting()) return true;
                // Fires now, as the count ended; a callback that starts the timer again leaves the new count be.
                _step = Step.Fired;
                if (TargetAlive) onComplete?.Invoke();
                return true;
            case Step.Fired:
                _step = Step.Done;
                StopTimer();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Advances the count by this frame; true while it goes on (and then <see cref="_current"/> is what to wait for).</summary>
    private bool StillCounting()
    {
        switch (_mode)
        {
            case Mode.Seconds:
                if (_time <= Tolerance) return false;
                _time -= Time.deltaTime;
                return true;
            case Mode.Frames:
                if (_framerCount <= 0) return false;
                _framerCount--;
                return true;
            case Mode.Repeating:
                while (true)
                {
                    if (_time > Tolerance)
                    {
                        _time -= Time.deltaTime;
                        return true;
                    }
                    _countRemainder--;
                    _countIndex++;
                    if (TargetAlive) onPreMoment?.Invoke();
                    if (_countRemainder <= 0) return false;
                    _time = _callBackInterval;
                }
            default:
                if (_endOfFrameWaited) return false;
                _endOfFrameWaited = true;
                _current = WaitForEndOfFrame.Instance;
                return true;
        }
    }

    private enum Mode : byte
    {
        Seconds,
        Frames,
        Repeating,
        EndOfFrame,
    }

    private enum Step : byte
    {
        Counting,
        Fired,
        Done,
    }
}
