namespace Numbloom.Game;

/// <summary>A full-screen unit: shown behind the ad-break popup when the scene has one.</summary>
public abstract class AdUnitDelayed : AdUnit
{
    // The unit whose show request the popup holds until it shows or fails. The popup keeps one request:
    // a newer one from another unit ends the older as not shown, and a unit closing its own ad leaves
    // another unit's waiting request alone, so no request ends without its caller hearing of it.
    private static AdUnitDelayed? _popupRequest;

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
            var held = _popupRequest;
            _popupRequest = this;
            if (held is not null && !ReferenceEquals(held, this)) held.FailAfterPopup();
            PacingLink.Show(this, ShowAfterPopup, FailAfterPopup);
            return;
        }
        Log("Can't show with spinner (not loaded)");
        _AdsNotShowedHandler();
    }

    private void ShowAfterPopup()
    {
        ReleasePopupRequest();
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
        ReleasePopupRequest();
        Log("Can't show AFTER spinner");
        _AdsNotShowedHandler();
    }

    protected override void OnShowFailed()
    {
        base.OnShowFailed();
        Log("####### HIDE ON FAILED");
        HideAdBreakPopup();
    }

    protected override void _OnClosed()
    {
        Log("_Closed! (add cooldown) HideSpinner");
        HideAdBreakPopup();
        AdsIntervals.OnAdsWatch();
        base._OnClosed();
    }

    protected override void HideAdBreakPopup()
    {
        if (_popupRequest is not null && !ReferenceEquals(_popupRequest, this)) return;
        ReleasePopupRequest();
        PacingLink.Hide();
    }

    private void ReleasePopupRequest()
    {
        if (ReferenceEquals(_popupRequest, this)) _popupRequest = null;
    }

    internal static new void ResetForTests() => _popupRequest = null;
}
