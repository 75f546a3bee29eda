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
public sealed class TimeReckon : Behaviour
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

    /// <summary>Ticks done so far by a repeating timer; its tick callbacks can read it.</summary>
    public int CountIndex => _countIndex;

    private bool TargetAlive => EngineObject.IsAlive(target);

    public void StartTimerForSecond(float time, Action onComplete)
    {
        _time = time;
        this.onComplete += onComplete;
        Run(SecondCountdown());
    }

    public void StartTimerForFrame(int frames, Action onComplete)
    {
        _framerCount = frames;
        this.onComplete += onComplete;
        Run(FrameCountdown());
    }

    public void StartTimerForPreMoment(int count, float interval, Action onPreMoment, Action onComplete)
    {
        _countRemainder = count;
        _countIndex = 0;
        _callBackInterval = interval;
        this.onPreMoment += onPreMoment;
        this.onComplete += onComplete;
        Run(Repeating());
    }

    /// <summary>Replaces the completion callbacks and runs them after this frame's drawing.</summary>
    public void StartForEndOfFrame(Action onComplete)
    {
        this.onComplete = onComplete;
        Run(EndOfFrame());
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

    // One countdown per timer: a new Start… call replaces the running one.
    private void Run(IEnumerator countdown)
    {
        if (_stopped) return;
        StopAllCoroutines();
        RunCoroutine(countdown);
    }

    private IEnumerator SecondCountdown()
    {
        while (_time > Tolerance)
        {
            _time -= Time.deltaTime;
            yield return null;
        }
        yield return FireAndStop();
    }

    private IEnumerator FrameCountdown()
    {
        while (_framerCount > 0)
        {
            _framerCount--;
            yield return null;
        }
        yield return FireAndStop();
    }

    private IEnumerator Repeating()
    {
        while (true)
        {
            _time = _callBackInterval;
            while (_time > Tolerance)
            {
                _time -= Time.deltaTime;
                yield return null;
            }
            _countRemainder--;
            _countIndex++;
            if (TargetAlive) onPreMoment?.Invoke();
            if (_countRemainder <= 0) break;
        }
        yield return FireAndStop();
    }

    private IEnumerator EndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return FireAndStop();
    }

    // Runs inline as a nested routine: fire now, stop on the next frame.
    private IEnumerator FireAndStop()
    {
        if (TargetAlive) onComplete?.Invoke();
        yield return null;
        StopTimer();
    }
}
