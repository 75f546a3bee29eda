/*
 * Declares the events of the simulated SDK and the private helpers that raise them for an ad unit.
 * The rest of the class calls a helper once it has settled a load, a show, a click or a close, and
 * the helper picks the event that matches the unit's kind. Each helper goes through Raise, which
 * posts the call to the event queue instead of invoking handlers in place. When the queue runs it,
 * the event's name and unit id are recorded in Script first and the handlers follow.
 */
namespace Numbloom.Game;

public sealed partial class SimulatedMediationSdk
{
    /// <summary>What a watched video reports; the game grants its own reward and reads only the fact.</summary>
    public const string RewardLabel = "reward";

    public const int RewardAmount = 1;

    public event Action<MediationSdkConfiguration>? SdkInitialized;
    public event Action<string>? BannerLoaded;
    /// <summary>
    /// The number is the error code the load ended with, not 0, because FinishLoad treats 0 as a
    /// fill.
    /// </summary>
    public event Action<string, int>? BannerLoadFailed;
    public event Action<string>? BannerClicked;

    // A drawn strip never expands, so these two are never raised; they are part of the SDK's surface.
    public event Action<string>? BannerExpanded
    {
        // Empty accessors keep no handler list, so a subscriber passed here is not stored.
        add { }
        remove { }
    }

    public event Action<string>? BannerCollapsed
    {
        add { }
        remove { }
    }

    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string, int>? InterstitialFailedToDisplay;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string, int>? RewardedFailedToDisplay;
    public event Action<string>? RewardedClicked;
    /// <summary>
    /// Carries the ad unit id, RewardLabel and RewardAmount; ShowFullWindow raises it straight
    /// through Raise from the ad's onRewarded callback.
    /// </summary>
    public event Action<string, string, int>? RewardedReceivedReward;
    public event Action<string>? RewardedHidden;

    /// <summary>
    /// Reached when a load fills and also when a load is asked of a unit that is already Ready, so
    /// one filled ad can be reported more than once. The lambdas read the event field when the
    /// queue runs them, so the handlers subscribed at that moment are the ones called.
    /// </summary>
    private void RaiseLoaded(SimulatedAdUnit unit)
    {
        var id = unit.Id;
        switch (unit.Kind)
        {
            case SimulatedAdKind.Banner:
                Raise(nameof(BannerLoaded), id, () => BannerLoaded?.Invoke(id));
                break;
            case SimulatedAdKind.Interstitial:
                Raise(nameof(InterstitialLoaded), id, () => InterstitialLoaded?.Invoke(id));
                break;
            default:
                Raise(nameof(RewardedLoaded), id, () => RewardedLoaded?.Invoke(id));
                break;
        }
    }

    private void RaiseLoadFailed(SimulatedAdUnit unit, int code)
    {
        var id = unit.Id;
        switch (unit.Kind)
        {
            case SimulatedAdKind.Banner:
                Raise(nameof(BannerLoadFailed), id, () => BannerLoadFailed?.Invoke(id, code));
                break;
            case SimulatedAdKind.Interstitial:
                Raise(nameof(InterstitialLoadFailed), id, () => InterstitialLoadFailed?.Invoke(id, code));
                break;
            // Rewarded is handled as the default, so a kind added to SimulatedAdKind would report
            // as a rewarded video until it gets its own case.
            default:
                Raise(nameof(RewardedLoadFailed), id, () => RewardedLoadFailed?.Invoke(id, code));
                break;
        }
    }

    /// <summary>
    /// Two branches are enough because ShowFullWindow, the caller, passes just interstitial and
    /// rewarded units.
    /// </summary>
    private void RaiseDisplayed(SimulatedAdUnit unit)
    {
        var id = unit.Id;
        if (unit.Kind == SimulatedAdKind.Interstitial) Raise(nameof(InterstitialDisplayed), id, () => InterstitialDisplayed?.Invoke(id));
        else Raise(nameof(RewardedDisplayed), id, () => RewardedDisplayed?.Invoke(id));
    }

    private void RaiseFailedToDisplay(SimulatedAdUnit unit, int code)
    {
        var id = unit.Id;
        if (unit.Kind == SimulatedAdKind.Interstitial) Raise(nameof(InterstitialFailedToDisplay), id, () => InterstitialFailedToDisplay?.Invoke(id, code));
        else Raise(nameof(RewardedFailedToDisplay), id, () => RewardedFailedToDisplay?.Invoke(id, code));
    }

    private void RaiseClicked(SimulatedAdUnit unit)
    {
        var id = unit.Id;
        switch (unit.Kind)
        {
            case SimulatedAdKind.Banner:
                Raise(nameof(BannerClicked), id, () => BannerClicked?.Invoke(id));
                break;
            case SimulatedAdKind.Interstitial:
                Raise(nameof(InterstitialClicked), id, () => InterstitialClicked?.Invoke(id));
                break;
            default:
                Raise(nameof(RewardedClicked), id, () => RewardedClicked?.Invoke(id));
                break;
        }
    }

    /// <summary>
    /// The onClosed callback clears _fullWindowAd before calling this, so a handler is not refused
    /// a new show because of the ad that just closed.
    /// </summary>
    private void RaiseHidden(SimulatedAdUnit unit)
    {
        var id = unit.Id;
        if (unit.Kind == SimulatedAdKind.Interstitial) Raise(nameof(InterstitialHidden), id, () => InterstitialHidden?.Invoke(id));
        else Raise(nameof(RewardedHidden), id, () => RewardedHidden?.Invoke(id));
    }
}
