using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The desktop's mediation SDK: a component of the game that plays the part of a real SDK. It
/// initialises after a delay, loads each unit after a latency and fills at the rate its settings give
/// (<see cref="SimulatedAdsSettings"/>), draws interstitials and rewarded videos as full-window sample
/// ads over the game and banners as a strip at the window's edge, and raises every event off the game's
/// thread, in the order a real SDK does. While the player's <see cref="AdsSwitch"/> is off nothing
/// fills, nothing shows and no banner is drawn. <see cref="Script"/> is the hook a test scripts it with.
/// </summary>
/// <remarks>Every call is made on the main thread; its timings run on real (unscaled) time.</remarks>
public sealed partial class SimulatedMediationSdk : Singleton<SimulatedMediationSdk>, IMediationSdk
{
    /// <summary>The code of a show asked while another full-window ad is up.</summary>
    public const int FullscreenAdAlreadyShowing = -23;

    private readonly Dictionary<(SimulatedAdKind, string), SimulatedAdUnit> _units = new();
    private SdkEventQueue? _events;
    private SeededRandom _dice = null!;
    private float _initDue = float.NaN;
    private SampleAdView? _fullWindowAd;
    private SampleBannerView? _bannerView;

    public SimulatedAdsSettings Settings { get; private set; } = new();

    public SimulatedAdsScript Script { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    /// <summary>True while an interstitial or a rewarded video covers the window.</summary>
    public bool IsShowingFullWindowAd => _fullWindowAd is not null;

    /// <summary>True while a banner strip is drawn.</summary>
    public bool IsBannerDrawn => _bannerView is not null && _bannerView.IsDrawn;

    /// <summary>True while an event waits to be raised or its handlers run.</summary>
    public bool HasEventsInFlight => _events?.IsBusy == true;

    protected override void Awake()
    {
        Settings = SimulatedAdsSettings.From(Application.Settings);
        _dice = new SeededRandom(Settings.Seed);
        _events = new SdkEventQueue(World.Require.MainThread);
    }

    protected override void OnDestroy()
    {
        _events?.Dispose();
        _events = null;
    }

    public void InitializeSdk()
    {
        if (!float.IsNaN(_initDue)) return;
        _initDue = Time.unscaledTime + (Script.InitDelay ?? Settings.InitDelay);
    }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void ShowMediationDebugger() => Log.Info("MediationSdk: the simulated SDK has no mediation debugger; units: " + _units.Count);

    public void CreateBanner(string adUnitId, int position)
    {
        var unit = Unit(SimulatedAdKind.Banner, adUnitId);
        unit.BannerAtTop = position == IMediationSdk.BannerPositionTopCenter;
        StartLoad(unit);
    }

    public void SetBannerWidth(string adUnitId, float width)
    {
        // The strip spans the window; a phone's width in dp means nothing on a desktop window.
    }

    // A placement only labels what the SDK reports; the log keeps it.
    public void SetBannerPlacement(string adUnitId, string placement) => Log.Info("MediationSdk: banner " + adUnitId + " placement " + placement);

    public void ShowBanner(string adUnitId) => Unit(SimulatedAdKind.Banner, adUnitId).BannerShown = true;

    public void HideBanner(string adUnitId) => Unit(SimulatedAdKind.Banner, adUnitId).BannerShown = false;

    public void DestroyBanner(string adUnitId) => _units.Remove((SimulatedAdKind.Banner, adUnitId));

    public void LoadInterstitial(string adUnitId) => StartLoad(Unit(SimulatedAdKind.Interstitial, adUnitId));

    public void ShowInterstitial(string adUnitId, string placement) => ShowFullWindow(SimulatedAdKind.Interstitial, adUnitId, placement);

    public void LoadRewardedAd(string adUnitId) => StartLoad(Unit(SimulatedAdKind.Rewarded, adUnitId));

    public void ShowRewardedAd(string adUnitId, string placement) => ShowFullWindow(SimulatedAdKind.Rewarded, adUnitId, placement);

    protected override void Update()
    {
        var now = Time.unscaledTime;
        if (!float.IsNaN(_initDue) && now >= _initDue)
        {
            _initDue = float.NaN;
            FinishInit();
        }
        foreach (var unit in _units.Values)
        {
            if (unit.State == SimulatedAdUnit.LoadState.Loading && now >= unit.LoadDue) FinishLoad(unit);
        }
        UpdateBanner();
    }

    // Its own method: a closure in Update made the compiler allocate its capture object on every frame.
    private void FinishInit()
    {
        IsInitialized = true;
        var configuration = new MediationSdkConfiguration(MediationSdkConfiguration.ConsentDialogState.DoesNotApply);
        Raise(nameof(SdkInitialized), "", () => SdkInitialized?.Invoke(configuration));
    }

    private SimulatedAdUnit Unit(SimulatedAdKind kind, string adUnitId)
    {
        if (!_units.TryGetValue((kind, adUnitId), out var unit))
        {
            unit = new SimulatedAdUnit(kind, adUnitId);
            _units.Add((kind, adUnitId), unit);
        }
        return unit;
    }

    /// <summary>A load already running keeps its time; a unit holding an ad says so again at once.</summary>
    private void StartLoad(SimulatedAdUnit unit)
    {
        if (unit.State == SimulatedAdUnit.LoadState.Loading) return;
        if (unit.State == SimulatedAdUnit.LoadState.Ready)
        {
            RaiseLoaded(unit);
            return;
        }
        unit.State = SimulatedAdUnit.LoadState.Loading;
        unit.LoadDue = Time.unscaledTime + (Script.LoadLatency ?? Settings.LoadLatencyMin + (float)_dice.NextDouble() * (Settings.LoadLatencyMax - Settings.LoadLatencyMin));
    }

    /// <summary>The ads switch wins over everything; then the script; then the settings' fill rate.</summary>
    private void FinishLoad(SimulatedAdUnit unit)
    {
        var outcome = AdsSwitch.IsOn
            ? Script.TakeLoad(unit.Kind) ?? (_dice.NextDouble() < Settings.FillRate ? 0 : Settings.ErrorCodes[_dice.Next(0, Settings.ErrorCodes.Count)])
            : SimulatedAdsSettings.NoFill;
        if (outcome == 0)
        {
            unit.State = SimulatedAdUnit.LoadState.Ready;
            RaiseLoaded(unit);
            return;
        }
        unit.State = SimulatedAdUnit.LoadState.Idle;
        RaiseLoadFailed(unit, outcome);
    }

    private void ShowFullWindow(SimulatedAdKind kind, string adUnitId, string placement)
    {
        var unit = Unit(kind, adUnitId);
        var failure = _fullWindowAd is not null ? FullscreenAdAlreadyShowing
            : unit.State != SimulatedAdUnit.LoadState.Ready ? SimulatedAdsSettings.AdNotReady
            : !AdsSwitch.IsOn ? SimulatedAdsSettings.NoFill
            : Script.TakeDisplayFailure() ?? 0;
        if (failure != 0)
        {
            // An ad that cannot show is spent: the unit must load another.
            if (failure != FullscreenAdAlreadyShowing) unit.State = SimulatedAdUnit.LoadState.Idle;
            RaiseFailedToDisplay(unit, failure);
            return;
        }
        unit.State = SimulatedAdUnit.LoadState.Idle;
        Log.Info("MediationSdk: showing " + kind + " " + adUnitId + " with placement " + placement);
        _fullWindowAd = SampleAdView.Open(kind, Settings, Script,
            onClicked: () => RaiseClicked(unit),
            onRewarded: () => Raise(nameof(RewardedReceivedReward), adUnitId, () => RewardedReceivedReward?.Invoke(adUnitId, RewardLabel, RewardAmount)),
            onClosed: () =>
            {
                _fullWindowAd = null;
                RaiseHidden(unit);
            });
        RaiseDisplayed(unit);
    }

    private void UpdateBanner()
    {
        SimulatedAdUnit? shown = null;
        if (AdsSwitch.IsOn)
        {
            foreach (var unit in _units.Values)
            {
                if (unit is { Kind: SimulatedAdKind.Banner, BannerShown: true, State: SimulatedAdUnit.LoadState.Ready })
                {
                    shown = unit;
                    break;
                }
            }
        }
        if (shown is null && _bannerView is null) return;
        _bannerView ??= SampleBannerView.Create(() => { if (_bannerView?.Unit is { } u) RaiseClicked(u); });
        _bannerView.Present(shown);
    }

    /// <summary>Hands an event to the SDK's event queue, recording it for the test hook as it is raised.</summary>
    private void Raise(string name, string adUnitId, Action raise)
    {
        var e = new SimulatedAdEvent(name, adUnitId);
        if (_events is null) return;
        _events.Post(() =>
        {
            Script.Record(e);
            raise();
        });
    }
}
