namespace Numbloom.Game;

/// <summary>A full-screen ad between screens, shown only when its intervals allow; its close callback runs on the main thread.</summary>
public abstract class InterstitialAdUnit : AdUnitDelayed
{
    public IntervalsSettings intervals = new();
    private Action? _onClosedCurrent;
    private bool _isSkipTimeCheck;

    protected InterstitialAdUnit(string name, string identifier, bool isShowAdsBreakPopup) : base(name, identifier, isShowAdsBreakPopup)
    {
    }

    public override void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        unitType = AdUnitType.interstitial;
        base.Initialize(GDPRConsent, caller);
    }

    public override void Show() => Show(null, false, false);

    public void Show(Action? onClosed) => Show(onClosed, false, false);

    public override void Show(bool isForced) => Show(null, isForced, false);

    /// <summary>
    /// Shows the interstitial when its intervals allow (unless <paramref name="isSkipTimerCheck"/>);
    /// <paramref name="onClosed"/> runs once the ad has closed, and never for an ad that was not shown.
    /// </summary>
    public void Show(Action? onClosed, bool isForced, bool isSkipTimerCheck)
    {
        Action? closeAction;
        if (isSkipTimerCheck)
        {
            _isSkipTimeCheck = true;
            closeAction = onClosed;
        }
        else
        {
            var allowed = intervals.isAdsAllowed;
            closeAction = () =>
            {
                onClosed?.Invoke();
                intervals.SetAdsShowed();
            };
            _isSkipTimeCheck = false;
            if (!allowed)
            {
                Log("Showing NOT ALLOWED BY INTERVALS");
                return;
            }
        }
        if (isIdentifierValid)
        {
            // The ad on screen, or the forced request waiting for its load, keeps its own close callback; a
            // request meanwhile is not honoured.
            if (loadStatus == LoadStatus.showing || isWaitForShowing)
            {
                _AdsNotShowedHandler();
                return;
            }
            _onClosedCurrent = closeAction;
            base.Show(isForced);
            return;
        }
        Log("(default_identifier) intervals is OK - show default ads");
        if (GetDefaultUnitSameType() is InterstitialAdUnit unit && unit.isIdentifierValid)
            unit.Show(closeAction, isForced, true);
        else
            _AdsNotShowedHandler();
    }

    public float GetDelayCurrent() => intervals.DelayCurrent;

    public bool IsShowAllowed() => intervals.isAdsAllowed;

    public bool IsReady() => IsLoaded() && IsShowAllowed();

    protected override void _OnAdsShowTrigger()
    {
        base._OnAdsShowTrigger();
        if (!_isSkipTimeCheck) intervals.SetAdsShowed();
    }

    protected override void _OnClosed() => AllInOneMainThreadDispatcher.Enqueue(() =>
    {
        base._OnClosed();
        var onClosed = _onClosedCurrent;
        _onClosedCurrent = null;
        onClosed?.Invoke();
        Load();
    });
}
