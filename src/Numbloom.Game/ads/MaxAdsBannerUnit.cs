/*
 * Drives one banner view of the mediation SDK, addressed by the unit's identifier, from creation
 * through showing and hiding to destruction. Load requests the view, _ShowAds and Hide switch its
 * visibility, and the SDK's events come back through OnMainThread to update the unit.
 * _isBannerCreated records that a view was requested and _isSubscribed that the handlers are
 * attached, so repeated calls do neither twice.
 */
namespace Numbloom.Game;

/// <summary>A banner over the mediation SDK: its view is made anew whenever the unit loads from nothing or after a failure.</summary>
public sealed class MaxAdsBannerUnit : BannerAdUnit
{
    private const float BannerWidth = 320f;

    private bool _isBannerCreated;
    private bool _isSubscribed;

    public MaxAdsBannerUnit(string name = "", string identifier = "") : base(name, identifier)
    {
    }

    public override void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        unitName = "banner";
        // A unit without a valid identifier stops here, never initialised or subscribed; Dispose
        // makes the same check before its own clean-up.
        if (!isIdentifierValid) return;
        base.Initialize(GDPRConsent, caller);
        Subscribe(true);
    }

    protected override void Load()
    {
        if (!isInitialized || caller is null) return;
        if (loadStatus is not (LoadStatus.none or LoadStatus.failed)) return;
        // After a failed load the old view still exists; destroying it clears _isBannerCreated and
        // turns failed into none, so the check below can pass.
        DestroyBannerView();
        if (_isBannerCreated || !TryEnterLoading()) return;
        var position = adPosition == Position.Bottom ? IMediationSdk.BannerPositionBottomCenter : IMediationSdk.BannerPositionTopCenter;
        // isInitialized is read when the action runs, so a unit no longer initialised by then
        // creates no view; position is fixed now.
        caller.helper.ActionDelayedMaxDepends(() =>
        {
            if (!isInitialized) return;
            sdk?.CreateBanner(identifier, position);
            sdk?.SetBannerWidth(identifier, BannerWidth);
        });
        // Set with the request, not on the SDK's answer, so it stays true when the load fails.
        _isBannerCreated = true;
    }

    protected override void _ShowAds()
    {
        // Refused before the base call, so the overlay is not raised and the show trigger does not
        // run.
        if (!IsAdsAllowed)
        {
            Log("MaxBanner NotAllowed");
            ShowRefused();
            return;
        }
        base._ShowAds();
        var placement = _isSetGlobalPlacements ? Placements.Get() : "";
        Log("Show with placements: " + placement);
        sdk?.SetBannerPlacement(identifier, placement);
        Log("Show banner");
        sdk?.ShowBanner(identifier);
    }

    protected override void _AdsNotShowedHandler() => Log("not showed!");

    public override void Hide()
    {
        // Turns showing back into loaded; the view is only hidden, so it can be shown again
        // without a new load.
        base.Hide();
        if (isInitialized) sdk?.HideBanner(identifier);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (!isIdentifierValid) return;
        Subscribe(false);
        DestroyBannerView();
    }

    private void DestroyBannerView()
    {
        // Without a view, loadStatus is left as it is.
        if (!_isBannerCreated) return;
        sdk?.DestroyBanner(identifier);
        _isBannerCreated = false;
        loadStatus = LoadStatus.none;
    }

    private void Subscribe(bool on)
    {
        // Attaching twice would run each handler twice per event and count one click as two. With
        // no sdk the flag stays unchanged, so a later call can still subscribe.
        if (sdk is null || _isSubscribed == on) return;
        _isSubscribed = on;
        if (on)
        {
            sdk.BannerLoaded += OnBannerAdLoadedEvent;
            sdk.BannerLoadFailed += OnBannerAdLoadFailedEvent;
            sdk.BannerClicked += OnBannerAdClickedEvent;
        }
        else
        {
            sdk.BannerLoaded -= OnBannerAdLoadedEvent;
            sdk.BannerLoadFailed -= OnBannerAdLoadFailedEvent;
            sdk.BannerClicked -= OnBannerAdClickedEvent;
        }
    }

    private void OnBannerAdLoadedEvent(string adUnitId) => OnMainThread(adUnitId, OnLoaded);

    private void OnBannerAdLoadFailedEvent(string adUnitId, int errorCode) => OnMainThread(adUnitId, OnLoadingFailed);

    private void OnBannerAdClickedEvent(string adUnitId) => OnMainThread(adUnitId, CountClick);
}
