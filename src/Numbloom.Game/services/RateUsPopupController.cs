using System.Collections;
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Decides when to ask the player for a store rating: it counts events, waits for a delay, samples the
/// player into a remotely set percentage, then asks "Do you like the game?" and only on "Yes" shows the
/// rate dialog. "No" in either dialog, or rating, ends the flow for good. Every step goes to analytics.
/// </summary>
public sealed partial class RateUsPopupController : SingletonMono<RateUsPopupController>
{
    public const string FB_USER_SHOW_PERCENTAGE = "rate_dialog_show_percentage";
    public const string FB_SHOW_AFTER_EVENTS_COUNTED = "rate_dialog_matches_required";
    public const string FB_SHOW_AFTER_TIME_SECONDS = "rate_dialog_delay";
    public const string USER_RATEUS_POPUP_PERCENT_KEY = SaveKeys.Prefs.RateUsPercent;
    public const string USER_SAY_NO_KEY = SaveKeys.Prefs.UserSayNo;

    /// <summary>The scene settings of this component, under "rateUs" in the settings.</summary>
    public const string EventsNeededSetting = "rateUs.eventsNeeded";
    public const string SecondsBetweenChancesSetting = "rateUs.secondsBetweenChances";
    public const string KeepCountBetweenSessionsSetting = "rateUs.keepCountBetweenSessions";
    public const string TriggerOnStartSetting = "rateUs.triggerOnStart";
    public const string DebugDrawSetting = "rateUs.debugDraw";
    public const string LogSetting = "rateUs.log";

    /// <summary>Real seconds from start to the automatic try, as its log line says.</summary>
    private const float TriggerOnStartDelay = 3f;

    /// <summary>A requested delay at most this long shows the dialog at once.</summary>
    private const float MinDelay = 1e-4f;

    private const string LogPrefix = "### [RateUsPopup]: ";

    private int _showAfterEventCounted;
    private int _secondsToNextShowing = 90;
    private bool _isSaveEventCountingBetweenSessions;
    private bool _isTriggerOnStart;
    private static bool _isTriggeredOnStart;
    private bool _isDebug = true;
    private bool _isLog = true;
    private int _eventsCounter;
    private DateTime _timeStart;

    /// <summary>The earliest moment (UTC) for the next dialog.</summary>
    public DateTime nextTimeShow { get; private set; }

    /// <summary>Raised when the opinion dialog is shown.</summary>
    public event Action? onDialogShow;

    /// <summary>Events needed, remote "rate_dialog_matches_required" over the scene's setting.</summary>
    public int showAfterEventsCounted => FirebaseRemoteConfigController.GetValue(FB_SHOW_AFTER_EVENTS_COUNTED, 0);

    /// <summary>Seconds between chances, remote "rate_dialog_delay" over the scene's setting.</summary>
    public int showAfterSeconds => FirebaseRemoteConfigController.GetValue(FB_SHOW_AFTER_TIME_SECONDS, 0);

    public int eventsCounter
    {
        get => _isSaveEventCountingBetweenSessions ? PlayerPrefs.GetInt(SaveKeys.Prefs.RateUsEventsCounter) : _eventsCounter;
        set
        {
            if (_isSaveEventCountingBetweenSessions) PlayerPrefs.SetInt(SaveKeys.Prefs.RateUsEventsCounter, value);
            else _eventsCounter = value;
        }
    }

    /// <summary>
    /// The player's draw: stored once from 1 to 99 inclusive, so a remote 0 asks nobody and 100 asks
    /// everybody. The debug draw answers 0 without storing it.
    /// </summary>
    public int userRateUsPercent
    {
        get
        {
            if (PlayerPrefs.HasKey(USER_RATEUS_POPUP_PERCENT_KEY)) return PlayerPrefs.GetInt(USER_RATEUS_POPUP_PERCENT_KEY);
            if (_isDebug) return 0;
            var drawn = Dice.Range(1, 100);
            PlayerPrefs.SetInt(USER_RATEUS_POPUP_PERCENT_KEY, drawn);
            Say("User RateUs percent is " + drawn);
            return drawn;
        }
        set
        {
            PlayerPrefs.SetInt(USER_RATEUS_POPUP_PERCENT_KEY, value);
            Say("User RateUs percent is changed");
        }
    }

    public bool isUserSayNo
    {
        get
        {
            if (!PlayerPrefs.HasKey(USER_SAY_NO_KEY)) PlayerPrefs.SetInt(USER_SAY_NO_KEY, 0);
            return PlayerPrefs.GetInt(USER_SAY_NO_KEY) == 1;
        }
    }

    public bool isAlreadyRated
    {
        get => PlayerPrefs.GetInt(SaveKeys.Prefs.RateUsAlreadyRated) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.Prefs.RateUsAlreadyRated, value ? 1 : 0);
    }

    public bool isEnabledByExperiment
    {
        get
        {
            var percent = FirebaseRemoteConfigController.GetValue(FB_USER_SHOW_PERCENTAGE, 0);
            Say("firebase percent is " + percent);
            return percent >= userRateUsPercent;
        }
    }

    public bool isDialogReady
    {
        get
        {
            var now = Clock.UtcNow;
            var timeTest = now > nextTimeShow;
            var count = eventsCounter;
            if (timeTest && count >= showAfterEventsCounted)
            {
                Say("Dialog ready! (" + count + "/" + showAfterEventsCounted);
                return true;
            }
            Say("Dialog not ready. Time: " + timeTest + " (now: " + Stamp(now) + " next show: " + Stamp(nextTimeShow) + "delay " + showAfterSeconds
                + "  events: " + count + "/" + _showAfterEventCounted);
            return false;
        }
    }

    public void AddEventCounter() => eventsCounter++;

    /// <summary>
    /// The entry point: counts an event when asked, then shows the opinion dialog, at once or after
    /// <paramref name="delay"/> seconds of game time, if the player is in the experiment, the dialog is
    /// due, and the player has neither refused nor rated.
    /// </summary>
    public void OpinionDialogShow(bool isAddEvent, float delay)
    {
        if (isAddEvent)
        {
            AddEventCounter();
            Say("you got " + eventsCounter + " wins");
        }
        var enabled = isEnabledByExperiment;
        var ready = isDialogReady;
        Say(enabled + " " + ready);
        if (!enabled || !ready || isUserSayNo || isAlreadyRated) return;
        if (delay <= MinDelay) OpinionDialog();
        else StartCoroutine(Coroutines.Waiting(OpinionDialog, delay));
    }

    /// <summary>
    /// The start work runs as the component wakes rather than on its first frame, so that the boot's
    /// start event, which may come first, already meets the defaults and the delay.
    /// </summary>
    protected override void AwakeSingleton()
    {
        ReadSceneSettings();
        _timeStart = Clock.UtcNow;
        Say(" Set Fbase Dafaults...");
        var remote = FirebaseRemoteConfigController.Instance;
        remote.AddDefault(FB_USER_SHOW_PERCENTAGE, "0");
        remote.AddDefault(FB_SHOW_AFTER_EVENTS_COUNTED, _showAfterEventCounted.ToString(CultureInfo.InvariantCulture));
        remote.AddDefault(FB_SHOW_AFTER_TIME_SECONDS, _secondsToNextShowing.ToString(CultureInfo.InvariantCulture));
        nextTimeShow = Clock.UtcNow.AddSeconds(showAfterSeconds);
        Say("Next show allowed at: " + Stamp(nextTimeShow));
        remote.onUpdated += OnRemoteUpdated;
        _timeStart = Clock.UtcNow;
        // Values that arrived before this component did count as loaded now.
        if (remote.isUpdated) OnRemoteUpdated();
        if (!_isTriggerOnStart || _isTriggeredOnStart) return;
        _isTriggeredOnStart = true;
        StartCoroutine(TriggerOnStart());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (FirebaseRemoteConfigController.HasInstance) FirebaseRemoteConfigController.Instance.onUpdated -= OnRemoteUpdated;
    }

    private void ReadSceneSettings()
    {
        var settings = Application.Settings;
        _showAfterEventCounted = settings.GetInt(EventsNeededSetting, _showAfterEventCounted);
        _secondsToNextShowing = settings.GetInt(SecondsBetweenChancesSetting, _secondsToNextShowing);
        _isSaveEventCountingBetweenSessions = settings.GetBool(KeepCountBetweenSessionsSetting, _isSaveEventCountingBetweenSessions);
        _isTriggerOnStart = settings.GetBool(TriggerOnStartSetting, _isTriggerOnStart);
        _isDebug = settings.GetBool(DebugDrawSetting, _isDebug);
        _isLog = settings.GetBool(LogSetting, _isLog);
    }

    private void OnRemoteUpdated()
    {
        FirebaseRemoteConfigController.Instance.onUpdated -= OnRemoteUpdated;
        var seconds = showAfterSeconds;
        nextTimeShow = _timeStart.AddSeconds(seconds);
        Say("Set NextTimeShow " + Stamp(nextTimeShow) + " |  delay " + seconds);
    }

    private IEnumerator TriggerOnStart()
    {
        Say("Trigger OnStart after 3s...");
        yield return new WaitForSecondsRealtime(TriggerOnStartDelay);
        Say("Trigger OnStart now.");
        OpinionDialogShow(true, 0f);
    }

    private void Say(string message)
    {
        if (_isLog) Log.Info(LogPrefix + message);
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>The automatic try after start is once per process; a fresh launch in tests allows it again.</summary>
    public static void ResetForTests() => _isTriggeredOnStart = false;
}
