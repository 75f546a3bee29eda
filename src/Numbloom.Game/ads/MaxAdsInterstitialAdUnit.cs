/*
 * Loads and shows one full-screen ad through the mediation SDK and feeds the SDK's events into the
 * inherited ad-unit state. Initialize subscribes the handlers; the SDK's initialised event then
 * asks for a load, and the later load, click, failure and close events go through OnMainThread
 * with the ad unit id and the action to run. _ShowAds starts the show and stamps the time that the
 * close handler logs against. Dispose unsubscribes before the base disposes.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>An interstitial over the mediation SDK.</summary>
public sealed class MaxAdsInterstitialAdUnit : InterstitialAdUnit
{
    /// <summary>
    /// Time.time of the latest show or close, read only by the close log: shown at 12.0 and closed
    /// at 42.5, it logs a delay of 30.5.
    /// </summary>
    private float tstamp;
    private bool _isSubscribed;

    public MaxAdsInterstitialAdUnit(string name = "", string identifier = "", bool isShowAdsBreakPopup = false)
        : base(name, identifier, isShowAdsBreakPopup)
    {
    }

    public override void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        unitName = "interstitial";
        base.Initialize(GDPRConsent, caller);
        // Must follow the base call, so that the validity flag and sdk are read as the base left
        // them.
        if (isIdentifierValid) Subscribe(true);
    }

    protected override void Load()
    {
        if (!TryEnterLoading()) return;
        Log("LOAD Inter max");
        caller!.helper.ActionDelayedMaxDepends(() =>
        {
            // isInitialized is read when the delayed action runs, not when it is queued, so a unit
            // no longer initialised by then requests nothing.
            if (isInitialized) sdk?.LoadInterstitial(identifier);
        });
    }

    protected override void _ShowAds()
    {
        // A refusal leaves before the show trigger and the pause, so the game is not paused for an
        // ad that was never requested.
        if (!IsAdsAllowed)
        {
            Log("MaxInter NotAllowed");
            ShowRefused();
            return;
        }
        _OnAdsShowTrigger();
        caller?.TriggerPauseForAds();
        tstamp = Time.time;
        var placement = _isSetGlobalPlacements ? Placements.Get() : "";
        Log("Show with placements: " + placement);
        sdk?.ShowInterstitial(identifier, placement);
    }

    protected override void _AdsNotShowedHandler() => Log("not showed!");

    public override void Dispose()
    {
        Subscribe(false);
        base.Dispose();
    }

    /// <summary>
    /// The flag makes repeated calls harmless: a second += would run every handler twice per event.
    /// A null sdk returns before the flag changes, so a later call can still subscribe.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (sdk is null || _isSubscribed == on) return;
        _isSubscribed = on;
        if (on)
        {
            sdk.SdkInitialized += OnSdkInitializedEvent;
            sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
            sdk.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
            sdk.InterstitialFailedToDisplay += OnInterstitialAdFailedToDisplayEvent;
            sdk.InterstitialClicked += OnInterstitialClickedEvent;
            sdk.InterstitialHidden += OnInterstitialHiddenEvent;
        }
        else
        {
            sdk.SdkInitialized -= OnSdkInitializedEvent;
            sdk.InterstitialLoaded -= OnInterstitialLoadedEvent;
            sdk.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
            sdk.InterstitialFailedToDisplay -= OnInterstitialAdFailedToDisplayEvent;
            sdk.InterstitialClicked -= OnInterstitialClickedEvent;
            sdk.InterstitialHidden -= OnInterstitialHiddenEvent;
        }
    }

    /// <summary>
    /// This event carries no ad unit id, so the unit passes its own identifier.
    /// </summary>
    private void OnSdkInitializedEvent(MediationSdkConfiguration configuration) => OnMainThread(identifier, Load);

    private void OnInterstitialLoadedEvent(string adUnitId) => OnMainThread(adUnitId, OnLoaded);

    private void OnInterstitialLoadFailedEvent(string adUnitId, int errorCode) => OnMainThread(adUnitId, OnLoadingFailed);

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, int errorCode) => OnMainThread(adUnitId, OnShowFailed);

    private void OnInterstitialClickedEvent(string adUnitId) => OnMainThread(adUnitId, CountClick);

    private void OnInterstitialHiddenEvent(string adUnitId) => OnMainThread(adUnitId, () =>
    {
        Log("@@@ HIDDEN ADS AT " + Time.time + " DELAY " + (Time.time - tstamp));
        tstamp = Time.time;
        _OnClosed();
    });
}
