namespace Numbloom.Game;

/// <summary>A full-screen unit: shown behind the ad-break popup when the scene has one.</summary>
public abstract class AdUnitDelayed : AdUnit
{
    protected bool _isShowAdsBreakPopup;
    /// <summary>Whether <see cref="_adsBreakTimings"/> replace the popup's own timings for this unit.</summary>
    public bool _isAdsBreakCustomTimings;
    public AdsLoadingScreenTimings _adsBreakTimings = new();

    protected AdUnitDelayed(string name, string identifier, bool isShowAdsBreakPopup) : base(name, identifier) =>
        _isShowAdsBreakPopup = isShowAdsBreakPopup;

    /// <summary>Whether the popup counts down an ads break before this unit's ad.</summary>
    public bool isShowAdsBreakPopup => _isShowAdsBreakPopup;

    /// <summary>The unit's own popup timings, or none when the popup's apply.</summary>
    public AdsLoadingScreenTimings? adsBreakingTimingsCurrent => _isAdsBreakCustomTimings ? _adsBreakTimings : null;

    public override void Show(bool isForced)
    {
        if (!PacingLink.Exists)
        {
            base.Show(isForced);
            return;
        }
        if (isForced || IsLoaded())
        {
            Log("Show with spinner...");
            PacingLink.Show(this, ShowAfterPopup, FailAfterPopup);
            return;
        }
        Log("Can't show with spinner (not loaded)");
        _AdsNotShowedHandler();
    }

    private void ShowAfterPopup()
    {
        if (!isInitialized || caller is null)
        {
            _AdsNotShowedHandler();
            return;
        }
        Log("SHOW AFTER spinner");
        loadStatus = LoadStatus.showing;
        _ShowAds();
    }

    private void FailAfterPopup()
    {
        Log("Can't show AFTER spinner");
        _AdsNotShowedHandler();
    }

    protected override void OnShowFailed()
    {
        base.OnShowFailed();
        Log("####### HIDE ON FAILED");
        PacingLink.Hide();
    }

    protected override void _OnClosed()
    {
        Log("_Closed! (add cooldown) HideSpinner");
        PacingLink.Hide();
        AdsIntervals.OnAdsWatch();
        base._OnClosed();
    }
}
