/*
 * Runs one rewarded video through the mediation SDK and turns its events into a single yes or no
 * for the caller. Show hands the callback to the base, or to the default unit of the same type
 * when this one has no valid identifier; _ShowAds later makes the SDK request. From then on the
 * shared _isRewarded flag carries the result: the displayed event clears it, the reward event sets
 * it, and the close event reports it. A failed display ends the request through the error callback
 * or a false result instead.
 */
namespace Numbloom.Game;

/// <summary>A rewarded video over the mediation SDK: the reward counts only when its event comes before the video closes.</summary>
public sealed class MaxAdsRewardedAdUnit : RewardedAdUnit
{
    private bool _isSubscribed;

    public MaxAdsRewardedAdUnit(string name = "", string identifier = "", bool isShowAdsBreakPopup = false)
        : base(name, identifier, isShowAdsBreakPopup)
    {
    }

    public override void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        unitName = "rewarded";
        base.Initialize(GDPRConsent, caller);
        // Without a valid identifier the unit never listens to the SDK, and Show passes its
        // requests to the default unit.
        if (isIdentifierValid) Subscribe(true);
        else Log("No identifier - skip");
    }

    protected override void Load()
    {
        if (!TryEnterLoading()) return;
        sdk?.LoadRewardedAd(identifier);
        caller!.helper.ActionDelayedMaxDepends(() =>
        {
            if (isInitialized) sdk?.LoadRewardedAd(identifier);
        });
    }

    /// <summary>
    /// With a valid identifier the base stores the callback and starts the show; isForced makes no
    /// difference there, since the base always shows forced.
    /// </summary>
    public override void Show(Action<bool>? onRewardVideoWatched, bool isForced)
    {
        if (!IsAdsAllowed)
        {
            Log("MaxRewarded NotAllowed");
            return;
        }
        if (isIdentifierValid)
        {
            base.Show(onRewardVideoWatched, isForced);
            return;
        }
        Log("(default_identifier) intervals is OK - show default ads");
        // The validity test also prevents endless recursion: this branch is reached only when this
        // unit's own identifier is invalid, so it can't hand the request back to itself or to
        // another unit that would delegate again. With no usable default unit, the caller hears
        // false at once.
        if (GetDefaultUnitSameType() is RewardedAdUnit unit && unit.isIdentifierValid)
            unit.Show(onRewardVideoWatched, isForced);
        else
            onRewardVideoWatched?.Invoke(false);
    }

    protected override void _ShowAds()
    {
        // Asked again because the request may have waited for a load or the ad-break popup since
        // Show, and permission can change meanwhile.
        if (!IsAdsAllowed)
        {
            Log("MaxRewarded_ NotAllowed");
            ShowRefused();
            return;
        }
        _OnAdsShowTrigger();
        caller?.TriggerPauseForAds();
        // With global placements on but the base placement not yet known, the SDK is sent
        // "max_placement_invalid"; with them off it gets an empty text.
        var placement = _isSetGlobalPlacements ? Placements.Get() : "";
        Log("Show with placements: " + placement);
        sdk?.ShowRewardedAd(identifier, placement);
    }

    protected override void _AdsNotShowedHandler()
    {
        // Ends the waiting request: the callback gets false and is forgotten, so a later close
        // can't answer it again.
        Log("Not showed! OnReward(false)");
        InvokeAndClear(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        Subscribe(false);
    }

    private void Subscribe(bool on)
    {
        // Compares with the requested state, so handlers are added or removed once per change;
        // both lists below must stay matched, or a handler would outlive the unit's
        // unsubscription.
        if (sdk is null || _isSubscribed == on) return;
        _isSubscribed = on;
        if (on)
        {
            sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
            sdk.RewardedLoadFailed += OnRewardedAdLoadFailedEvent;
            sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
            sdk.RewardedFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
            sdk.RewardedClicked += OnRewardedAdClickedEvent;
            sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
            sdk.RewardedHidden += OnRewardedAdHiddenEvent;
        }
        else
        {
            sdk.RewardedLoaded -= OnRewardedAdLoadedEvent;
            sdk.RewardedLoadFailed -= OnRewardedAdLoadFailedEvent;
            sdk.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
            sdk.RewardedFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
            sdk.RewardedClicked -= OnRewardedAdClickedEvent;
            sdk.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
            sdk.RewardedHidden -= OnRewardedAdHiddenEvent;
        }
    }

    private void OnRewardedAdLoadedEvent(string adUnitId) => OnMainThread(adUnitId, () =>
    {
        Log("OnRewardedAdLoadedEvent");
        OnLoaded();
    });

    private void OnRewardedAdLoadFailedEvent(string adUnitId, int errorCode) => OnMainThread(adUnitId, () =>
    {
        Log("OnRewardedAdLoadFailedEvent");
        OnLoadingFailed();
    });

    private void OnRewardedAdDisplayedEvent(string adUnitId) => OnMainThread(adUnitId, () =>
    {
        Log("OnRewardedAdDisplayedEvent");
        counterReward++;
        counterRewardTotal = counterRewardTotal + 1;
        // Starts the video as unearned, so only a reward event handled after this point makes the
        // close report true.
        _isRewarded = false;
    });

    /// <summary>
    /// The label and amount are ignored: the reward is only a yes or no, and the callback waits for
    /// the close to hear it.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, string label, int amount) => OnMainThread(adUnitId, () =>
    {
        Log("Rewarded " + adUnitId + "  " + identifier + " " + IsMine(adUnitId));
        _isRewarded = true;
    });

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode) => OnMainThread(adUnitId, () =>
    {
        Log("OnRewardedAdFailedToDisplayEvent code: " + errorCode);
        OnShowFailed();
        // Only one of the two callbacks runs. OnError drops the reward callback unanswered and
        // also clears the error callback, so it must be set again to hear of another failure.
        if (IsHasOnErrorCallback)
        {
            Log("ErrorCallback - EXIST.");
            OnError();
        }
        else
        {
            Log("NO ErrorCallback - Invoke&Clear");
            InvokeAndClear(false);
        }
    });

    private void OnRewardedAdClickedEvent(string adUnitId) => OnMainThread(adUnitId, () =>
    {
        Log("OnRewardedAdClickedEvent");
        CountClick();
    });

    // The close reports the result (the reward event came or not) and then loads the next video.
    private void OnRewardedAdHiddenEvent(string adUnitId) => OnMainThread(adUnitId, () =>
    {
        Log("OnRewardedAdHiddenEvent");
        // A video closed before its reward event reports false; one closed after it reports true.
        // The result is copied and the stored callback cleared before the callback runs.
        _OnClosed();
    });
}
