using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Refuses play through a VPN unless the maker's server vouches for the user. Until the test is passed
/// a half-black layer (<see cref="VpnBlockingLayer"/>) takes every pointer and key, and the ad layer's
/// first link waits. A VPN is an interface whose name holds "tun0"; with one up the server is asked,
/// and a refusal tells the player to switch it off, with a retry or leaving the app as the only ways on.
/// Any return to the app starts a new check.
/// </summary>
public sealed partial class VpnCheckerController : Singleton<VpnCheckerController>
{
    /// <summary>The settings that turn the log lines on and set the seconds from start to the first check.</summary>
    public const string LogSettingKey = "vpnCheck.log";
    public const string FirstCheckSettingKey = "vpnCheck.firstCheckSeconds";

    public const string VpnInterfaceName = "tun0";
    public const float FirstCheckSecondsDefault = 2f;
    public const float PerFrameCheckAfterSeconds = 5f;
    public const float RefreshSeconds = 0.5f;
    public const float RetrySeconds = 0.5f;
    public const float PopupWaitSeconds = 0.3f;
    public const float FocusRecheckSeconds = 5f;

    private const string LogPrefix = "###VpnCheck: ";
    public const string _MSG_HEADER = "Warning";
    public const string _MSG_TEXT = "In order to play this game you must disable your VPN connection";
    public const string _MSG_BTN = "Try Again";
    public const string _MSG_NO_INTERNET_TEXT = "An internet connection is required to play this game, please check your internet connection and retry";
    public const string message_timeout = "Please check your internet connection and try again";

    private bool _isTestPassed;
    private GameObject? _panel;
    private float _updTimer;
    private bool _isStarted;
    // One next step waits for the advertising id at a time: the per-frame check would otherwise queue
    // one every frame for as long as the id is unknown, and run them all at once when it comes.
    private bool _isWaitingGaid;
    // A retry is on its way: until it clears the last answer, the per-frame check would only repeat it.
    private bool _isRetryPending;
    private bool _isWaitingPopup;

    /// <summary>
    /// Test hook: the launch starts with the test passed, as if the first check had found no VPN, so no
    /// layer covers the game while a test that is not about the check plays it.
    /// </summary>
    public static bool StartPassed { get; set; }

    /// <summary>A server answer (or error) is at hand.</summary>
    public bool isDataRetrieved;

    /// <summary>A server request is running.</summary>
    public bool isRetrievingData;

    public bool isLog;

    /// <summary>Seconds from start to the first check.</summary>
    public float firstCheckSeconds = FirstCheckSecondsDefault;

    /// <summary>Raised with the new verdict whenever it changes.</summary>
    public event Action<bool>? onTestPassedChanged;

    public bool isTestPassed
    {
        get => _isTestPassed;
        private set
        {
            Write(value ? "SET isTestPassed TO True" : "SET isTestPassed TO False");
            var changed = value != _isTestPassed;
            _isTestPassed = value;
            ShowPanel(!value);
            if (changed) onTestPassedChanged?.Invoke(value);
        }
    }

    /// <summary>A native popup is on screen.</summary>
    public static bool isShowingMessage => MobileNativePopupsController.isShowingNow;

    public static bool isInternetConnectionAvailable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Some network interface's name holds "tun0" (case-sensitive).</summary>
    public static bool IsVpnDetected()
    {
        foreach (var name in NetworkInterfaces.Names())
            if (name.Contains(VpnInterfaceName, StringComparison.Ordinal)) return true;
        return false;
    }

    protected override void Awake()
    {
        isLog = Application.Settings.GetBool(LogSettingKey);
        firstCheckSeconds = MathF.Max(0f, Application.Settings.GetFloat(FirstCheckSettingKey, FirstCheckSecondsDefault));
    }

    protected override void Start()
    {
        _isStarted = true;
        isTestPassed = StartPassed;
        StartCoroutine(Coroutines.Waiting(Check, firstCheckSeconds));
    }

    protected override void Update()
    {
        if (!_isTestPassed && !isShowingMessage && !isRetrievingData && !_isRetryPending && Time.time > PerFrameCheckAfterSeconds) Check();
        _updTimer += Time.deltaTime;
        if (_updTimer < RefreshSeconds) return;
        _updTimer = 0f;
        ShowPanel(!_isTestPassed);
    }

    /// <summary>A return to the app starts a new check, and another 5 seconds later if that has not passed.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !_isStarted) return;
        isTestPassed = false;
        ClearRequest();
        Check();
        StartCoroutine(Coroutines.Waiting(CheckFocusDelayed, FocusRecheckSeconds));
    }

    private void CheckFocusDelayed()
    {
        if (_isTestPassed) return;
        Write("Check by FOCUS_DELAYED - test is not passed");
        ClearRequest();
        Check();
    }

    /// <summary>A press on the blocking layer: the check starts over and asks the server anew.</summary>
    private void RestoreCheck()
    {
        isTestPassed = false;
        ClearRequest();
        Check();
    }

    private void Check()
    {
        if (isShowingMessage)
        {
            if (_isWaitingPopup) return;
            _isWaitingPopup = true;
            StartCoroutine(Coroutines.Waiting(AfterPopupWait, PopupWaitSeconds));
            return;
        }
        if (_isWaitingGaid) return;
        Write(">> CHECK");
        _isWaitingGaid = true;
        GAIDGetter.ExecuteOnGaid(OnGaidKnown);
    }

    private void AfterPopupWait()
    {
        _isWaitingPopup = false;
        // A message's button has a retry on its way, which checks in its own time.
        if (!_isRetryPending) Check();
    }

    private void OnGaidKnown()
    {
        // The id's queue outlives a world; a task of a world that ended finds this component gone.
        if (!EngineObject.IsAlive(this)) return;
        _isWaitingGaid = false;
        if (!IsVpnDetected())
        {
            isTestPassed = true;
            Write("VPN not detected. Continue.");
            return;
        }
        OnVpnFoundHandler();
    }

    private void OnVpnFoundHandler()
    {
        Write("_OnVpnFoundHandler");
        if (isDataRetrieved)
        {
            if (_severData?.isValidUser == true)
            {
                isTestPassed = true;
                Write("VPN allowed. Continue.");
                return;
            }
            Write("VPN not allowed!");
            ShowVpnMessage();
            return;
        }
        if (isRetrievingData) return;
        if (isInternetConnectionAvailable)
        {
            _request = StartCoroutine(Request());
            return;
        }
        Write("No internet connection");
        MobileNativePopupsController.Instance.ShowMessage(" ", _MSG_NO_INTERNET_TEXT, "Ok", TryAgain, null);
    }

    private void ShowVpnMessage()
    {
        if (isShowingMessage) return;
        MobileNativePopupsController.Instance.ShowMessage(_MSG_HEADER, _MSG_TEXT, _MSG_BTN, TryAgain, QuitApp);
    }

    private void TryAgain()
    {
        Write("Try again click");
        _isRetryPending = true;
        StartCoroutine(Coroutines.Waiting(Retry, RetrySeconds));
    }

    private void Retry()
    {
        _isRetryPending = false;
        isDataRetrieved = false;
        Check();
    }

    private void QuitApp()
    {
        Write("Quit app");
        Application.Quit();
    }

    private void ShowPanel(bool shown)
    {
        if (!EngineObject.IsAlive(_panel))
        {
            // The layer lives on the page manager's dialogs layer; before the pages exist it waits for the next refresh.
            if (!UIManager.HasInstance) return;
            _panel = VpnBlockingLayer.Build(UIManager.Instance.overlayRoot, RestoreCheck);
        }
        if (_panel!.activeSelf != shown) _panel.SetActive(shown);
    }

    private void Write(string message)
    {
        if (isLog) Log.Info(LogPrefix + message);
    }
}
