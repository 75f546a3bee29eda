using System.Collections;
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The ad-break popup: covers the game for a moment before a full-screen ad, optionally counting down,
/// then waits up to <see cref="_timeToShow"/> seconds for the unit to be loaded and runs the show
/// action, or the fail action when it never is. All its timing is in real time.
/// </summary>
public sealed partial class LoadingScreenPopup : Behaviour
{
    private const float _timeToShow = 4f;
    private const float PreShowWithoutCountdown = 0.001f;
    private const float SafetyMargin = 0.2f;

    private static LoadingScreenPopup? _instance;
    private static World? _world;

    public AdsLoadingScreenTimings _timings = new();
    public bool isSetLegacy = true;
    public float _timeAdsBreakCounting = 2.5f;
    public int _adsBreakCountingTicks = 3;
    public bool _isTimeStop;

    /// <summary>Show the countdown (an ads break) before the ad.</summary>
    public bool isAdsBreak;

    public float timer;
    public float timeEnabled;

    private AdsLoadingScreenTimings? _timingsCurrent;
    private AdUnit? _adUnit;
    private Action? _actionOnShow;
    private Action? _onFail;
    private bool _isShowing;
    private Coroutine? _routine;

    /// <summary>The live popup; looked up in the scene when none is known.</summary>
    public static LoadingScreenPopup? instance
    {
        get
        {
            if (!EngineObject.IsAlive(_instance) || !ReferenceEquals(_world, World.Current))
            {
                _world = World.Current;
                _instance = _world is null ? null : GameObject.FindObjectOfType<LoadingScreenPopup>();
            }
            return _instance;
        }
    }

    public AdsLoadingScreenTimings timings => _timingsCurrent ?? _timings;

    public float timeAdsBreakCounting => isSetLegacy ? _timeAdsBreakCounting : timings.timeToShow;

    public int startingCount => isSetLegacy ? _adsBreakCountingTicks + 1 : timings.startingCount;

    /// <summary>Whether the panel is up.</summary>
    public bool State
    {
        get => _panel is not null && _panel.activeSelf;
        private set
        {
            if (value)
            {
                var panel = Panel();
                // In front of whatever the overlay already holds; the ad drawn after it comes in front again.
                panel.transform.SetAsLastSibling();
                panel.SetActive(true);
                if (_isTimeStop) AdsTimeFreeze.Hold(this);
                timeEnabled = Time.unscaledTime;
                return;
            }
            if (_panel is not null) _panel.SetActive(false);
            AdsTimeFreeze.Release(this);
        }
    }

    public float TimeSinceShowed => Time.unscaledTime - timeEnabled;

    /// <summary>Per-show timings from the unit being shown, or null for the popup's own.</summary>
    public void SetTimings(AdsLoadingScreenTimings? timings) => _timingsCurrent = timings;

    /// <summary>The first popup stays for the whole run; a reloaded scene's copy gives way to it.</summary>
    protected override void Awake()
    {
        if (instance is { } first && !ReferenceEquals(first, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        _world = World.Current;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    public void Show(AdUnit unit, Action? onShow, Action? onFail)
    {
        _adUnit = unit;
        _actionOnShow = onShow;
        _onFail = onFail;
        if (_isShowing && _routine is not null)
        {
            timer = 0f;
            return;
        }
        _routine = isAdsBreak
            ? StartCoroutine(Showing(timeAdsBreakCounting, true))
            : StartCoroutine(Showing(PreShowWithoutCountdown, false));
    }

    public void Hide()
    {
        if (!_isShowing) return;
        AdNetworksManager.Log("##### HIDE");
        Drop();
        State = false;
    }

    protected override void Update()
    {
        if (!State) return;
        if (TimeSinceShowed <= MathF.Max(_timeToShow, timeAdsBreakCounting) + SafetyMargin) return;
        // The bound cuts the wait for a load short when the countdown is shorter than the wait. The
        // request must still end: its fail action runs, or its caller would never hear back.
        var fail = _routine is not null ? _onFail : null;
        Hide();
        fail?.Invoke();
    }

    protected override void OnDestroy()
    {
        AdsTimeFreeze.Release(this);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private IEnumerator Showing(float preShow, bool isCountdown)
    {
        State = true;
        _isShowing = true;
        SetCountdownShown(isCountdown);
        yield return null;
        timer = 0f;
        while (_isShowing && timer < preShow)
        {
            if (isCountdown)
                _textCountdown!.text = ((int)MathF.Floor(Mathf.Lerp(startingCount + 1, 0f, timer / preShow))).ToString(CultureInfo.InvariantCulture);
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        timer = 0f;
        while (_isShowing && timer < _timeToShow)
        {
            if (_adUnit?.loadStatus == AdUnit.LoadStatus.loaded)
            {
                AdNetworksManager.Log("###Spinner: Show Action!");
                var show = _actionOnShow;
                _routine = null;
                show?.Invoke();
                yield break;
            }
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        _routine = null;
        if (timer < _timeToShow) yield break;
        AdNetworksManager.Log("###Spinner: FAIL Action!");
        _onFail?.Invoke();
    }

    /// <summary>Forgets the unit and both actions and ends a running wait without calling anything.</summary>
    private void Drop()
    {
        _adUnit = null;
        _actionOnShow = null;
        _onFail = null;
        _isShowing = false;
        timer = _timeToShow + 1f;
        if (_routine is not null) StopCoroutine(_routine);
        _routine = null;
    }
}
