using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class AdNetworksManager
{
    private const float ReInitSeconds = 3f;
    private const float UnitsInitDelaySeconds = 0.1f;
    private static readonly WaitForSecondsRealtime ReInitWait = new(ReInitSeconds);
    // Written whole: the retry runs for as long as the SDK stays silent, and must not allocate.
    private const string ReInitLine = LogPrefix + "RE-Init!";

    private bool _gdprConcent;
    public bool isInitAllowed;
    public bool isWaitInit;
    private bool _isMaxInitSubscribed;
    private float _initTime;
    private IMediationSdk? _sdk;
    private Coroutine? _consentRoutine;
    private Coroutine? _startRoutine;
    // From a start until the units of that start are initialised: a forced re-initialisation meanwhile
    // would only restart the wait, and a second SDK report must not initialise the units twice.
    private bool _isInitRunning;

    /// <summary>True once the units have been initialised after the SDK reported ready; never cleared.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Scaled game seconds since the manager became initialised.</summary>
    public float secondsAfterInit => Time.time - _initTime;

    /// <summary>The mediation SDK the units talk to: the one taken at the last start.</summary>
    internal IMediationSdk? sdk => _sdk;

    public void Initialize(bool GDPRConsent = true) => Initialize(SettingsDefault, GDPRConsent);

    /// <summary>Makes <paramref name="settings"/> (or the default) the configuration in force and starts the SDK; the units follow once it reports ready.</summary>
    public void Initialize(AdsSettings? settings, bool GDPRConsent = true)
    {
        settings ??= SettingsDefault;
        Log("INIT");
        Log("INIT   " + settings.bannerUnits.defaultUnit.identifier + "  " + GDPRConsent);
        if (_adsSettingsToUse is not null) Reset();
        _adsSettingsToUse = settings;
        if (_isNotReadyDebug) settings.isNotReadyDebug = true;
        _gdprConcent = GDPRConsent;
        isInitAllowed = true;
        _isInitRunning = true;
        _ = mainThreadDispatcher;
        BindSdk();
        if (_consentRoutine is not null) StopCoroutine(_consentRoutine);
        if (_startRoutine is not null) StopCoroutine(_startRoutine);
        _consentRoutine = StartCoroutine(SetConsent(GDPRConsent));
        _startRoutine = StartCoroutine(StartSdk());
    }

    protected override void OnDisable()
    {
        // Deactivation stops the routines; a later request may then start again.
        _isInitRunning = false;
        _consentRoutine = null;
        _startRoutine = null;
    }

    private void BindSdk()
    {
        var current = MediationSdk.Current;
        if (ReferenceEquals(current, _sdk)) return;
        if (_sdk is not null && _isMaxInitSubscribed) _sdk.SdkInitialized -= OnMaxSdkInitialized;
        _isMaxInitSubscribed = false;
        _sdk = current;
        if (_sdk is null) global::Numbloom.Engine.Log.Warning("### [ADS]: No mediation SDK is set: ads stay off.");
    }

    private IEnumerator SetConsent(bool consent)
    {
        yield return null;
        Log("INIT set consent");
        _sdk?.SetHasUserConsent(consent);
    }

    private IEnumerator StartSdk()
    {
        yield return null;
        yield return null;
        yield return null;
        isWaitInit = true;
        Log("INIT 1");
        if (!_isMaxInitSubscribed && _sdk is not null)
        {
            Log("INIT sub to max init event");
            _sdk.SdkInitialized += OnMaxSdkInitialized;
            _isMaxInitSubscribed = true;
            Log("INIT 2");
        }
        Log("INIT max init sdk");
        _sdk?.InitializeSdk();
        while (isWaitInit)
        {
            yield return ReInitWait;
            if (!isWaitInit) break;
            if (_isLogging) global::Numbloom.Engine.Log.Info(ReInitLine);
            if (!IsInitialized) _sdk?.InitializeSdk();
        }
        _startRoutine = null;
    }

    /// <summary>The SDK is ready; may be called on the SDK's own thread.</summary>
    private void OnMaxSdkInitialized(MediationSdkConfiguration configuration) => AllInOneMainThreadDispatcher.Enqueue(() =>
    {
        // Each start asks the SDK again until it answers; only the first answer to a start counts.
        if (!isWaitInit) return;
        Log("MaxSdk initialized! Consent: " + configuration.ConsentDialog + " Init AdUnits!");
        isWaitInit = false;
        helper.ActionDelayed(InitializeUnits, UnitsInitDelaySeconds);
    });

    private void InitializeUnits()
    {
        if (!_isInitRunning) return;
        _isInitRunning = false;
        IsInitialized = true;
        _initTime = Time.time;
        if (isMaxDebugging) _sdk?.ShowMediationDebugger();
        Log("AdUnits Inited!");
        _adsSettingsToUse?.Initialize(_gdprConcent, this);
    }

    /// <summary>Starts again when a start was asked for before and none is under way.</summary>
    private void CheckForceInit()
    {
        if (IsInitialized || !isInitAllowed || _isInitRunning) return;
        Log("###FORCE INIT11");
        Initialize(_adsSettingsToUse, _gdprConcent);
    }
}
