using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The daily display caps, in front of the ad manager: it counts per unit identifier and calendar day
/// (UTC) how often ads of each unit were displayed, and refuses further shows of a unit once its
/// remote cap ("adShowCap_" + id) is reached. Every other call passes through unchanged.
/// </summary>
/// <remarks>
/// The counters survive restarts in the prefixed store and are wiped on the first day check of a new
/// day: when first enabled, every 120 seconds and before every guarded show. A debug setting lets
/// the Space key move the last reset a day back; it is off by default because Space plays the board.
/// </remarks>
public sealed partial class AdNetworksManagerCap : AdnetworksManagerExpansionBase<AdNetworksManagerCap>
{
    public const float TIME_CHECK_RESET = 120f;

    /// <summary>The setting that lets Space force the next day check to wipe.</summary>
    public const string DebugResetKeySetting = "ads.capDebugResetKey";

    public float timer;

    private bool _isEnabledOnce;
    private bool _isDebugResetKey;
    private IMediationSdk? _sdk;
    private MainThreadQueue? _mainThread;

    protected override string _typeTargetManager => nameof(AdNetworksManager);

    protected override void OnEnable()
    {
        if (_isEnabledOnce) return;
        _isEnabledOnce = true;
        _isDebugResetKey = Application.Settings.GetBool(DebugResetKeySetting);
        _mainThread = World.Require.MainThread;
        RecordFirstReset();
        Subscribe();
        CheckReset();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_sdk, MediationSdk.Current)) Subscribe();
        timer += Time.deltaTime;
        if (timer > TIME_CHECK_RESET)
        {
            timer = 0f;
            CheckReset();
        }
        if (_isDebugResetKey && Input.GetKeyUp(KeyCode.Space)) LastReset = Clock.UtcNow.AddDays(-1);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>Follows the SDK in force: a test or the scene may set it after this wrapper started.</summary>
    private void Subscribe()
    {
        Unsubscribe();
        _sdk = MediationSdk.Current;
        if (_sdk is null) return;
        _sdk.BannerLoaded += OnBannerLoaded;
        _sdk.InterstitialDisplayed += OnInterstitialDisplayed;
        _sdk.RewardedDisplayed += OnRewardedDisplayed;
    }

    private void Unsubscribe()
    {
        if (_sdk is null) return;
        _sdk.BannerLoaded -= OnBannerLoaded;
        _sdk.InterstitialDisplayed -= OnInterstitialDisplayed;
        _sdk.RewardedDisplayed -= OnRewardedDisplayed;
        _sdk = null;
    }

    // SDK events may come on any thread; the counters live in the main thread's store.
    private void OnBannerLoaded(string id) => _mainThread!.Post(() =>
    {
        var count = IncrementShowCounter(id);
        if (GetCapCount(id) < count) ad.HideBanner();
    });

    private void OnInterstitialDisplayed(string id) => _mainThread!.Post(() => IncrementShowCounter(id));

    private void OnRewardedDisplayed(string id) => _mainThread!.Post(() => IncrementShowCounter(id));
}
