using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Offers the Facebook login once: the button under this object shows only when the remote switch
/// allows it and the player has never logged in. A successful login is counted, reported to the stats
/// server and hides the button for good; a cancelled or failed one leaves it up.
/// </summary>
/// <remarks>
/// The app launch itself is reported by <see cref="FacebookEventLogger"/>; this component only makes
/// sure the SDK is started, so that each launch is counted once.
/// </remarks>
public sealed class KelvoFacebookLoginButton : Behaviour
{
    public const string KEY_REMOTE_STATE = "facebook_login_button_enable";

    /// <summary>The setting that gives <see cref="remoteStateDefault"/>.</summary>
    public const string RemoteStateDefaultKey = "facebookLogin.remoteStateDefault";

    private const string LogPrefix = "[FacebookLogin]: ";

    /// <summary>Whether the button shows when the remote configuration does not say.</summary>
    public bool remoteStateDefault;

    public bool isStarted;

    private Button? _bt;
    private bool _checkQueued;

    public static int successfullLoginsCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.Prefs.FacebookLoginsCount, 0);
        set => PlayerPrefs.SetInt(SaveKeys.Prefs.FacebookLoginsCount, value);
    }

    public bool State
    {
        get => Bt?.gameObject.activeSelf == true;
        set => Bt?.gameObject.SetActive(value);
    }

    private Button? Bt
    {
        get
        {
            if (_bt is null)
            {
                _bt = GetComponentInChildren<Button>(includeInactive: true);
                _bt?.onClick.AddListener(Login);
            }
            return _bt;
        }
    }

    protected override void Awake()
    {
        remoteStateDefault = Application.Settings.GetBool(RemoteStateDefaultKey, remoteStateDefault);
        if (!FacebookSdk.IsInitialized) FacebookSdk.Init();
    }

    protected override void Start()
    {
        isStarted = true;
        CheckEnable();
    }

    protected override void OnEnable()
    {
        if (isStarted) CheckEnable();
    }

    public void Show() => State = true;

    public void Hide() => State = false;

    /// <summary>Shows the button when remote values are loaded, the switch is on and no login was made yet; hides it otherwise.</summary>
    public void CheckEnable()
    {
        var remote = FirebaseRemoteConfigController.Instance;
        if (remote.isUpdated)
        {
            State = successfullLoginsCount == 0 && FirebaseRemoteConfigController.GetValue(KEY_REMOTE_STATE, remoteStateDefault);
            return;
        }
        Hide();
        // Every enabling asks again; one waiting check is enough.
        if (_checkQueued) return;
        _checkQueued = true;
        remote.ExecuteWhenInited(() =>
        {
            _checkQueued = false;
            if (!IsDestroyed) CheckEnable();
        });
    }

    public void Login()
    {
        if (Bt is { } button) TestExtend.PlayAudio(button);
        FacebookLogin.LogInWithReadPermissions([], OnLoginResult);
    }

    private void OnLoginResult(FacebookLoginResult result)
    {
        if (result.AccessToken is null)
        {
            Log.Info(LogPrefix + (result.Cancelled ? "the player cancelled the login." : "the login failed: " + result.Error));
            return;
        }
        Log.Info(LogPrefix + "logged in.");
        successfullLoginsCount++;
        SubmitLogin();
        if (!IsDestroyed) Hide();
    }

    public void SubmitLogin() => NetworkStatsSender.Instance.SubmitCustomStats([new("type", "fb_login")], true);
}
