using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A rewarded video: its callback learns, once, whether the video earned its reward. A show is always
/// forced: it waits for the ad rather than giving up at once.
/// </summary>
public abstract class RewardedAdUnit : AdUnitDelayed
{
    public int counterReward;
    protected bool _isRewarded;
    private Action<bool>? _onRewardVideoWatchedCurrent;
    private Action? _onError;

    public event Action<bool>? OnRewardVideoWatched;

    protected RewardedAdUnit(string name, string identifier, bool isShowAdsBreakPopup) : base(name, identifier, isShowAdsBreakPopup)
    {
    }

    /// <summary>Rewards earned over all runs.</summary>
    public int counterRewardTotal
    {
        get => PlayerPrefs.GetInt(CounterKey(SaveKeys.Prefs.AdUnitCounterReward));
        protected set
        {
            PlayerPrefs.SetInt(CounterKey(SaveKeys.Prefs.AdUnitCounterReward), value);
            Log("rew++  " + counterReward);
        }
    }

    public bool IsHasOnErrorCallback => _onError is not null;

    public override void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        unitType = AdUnitType.rewarded_video;
        base.Initialize(GDPRConsent, caller);
    }

    public override void CountersReset(bool isTotal)
    {
        base.CountersReset(isTotal);
        if (isTotal) counterRewardTotal = 0;
        else counterReward = 0;
    }

    /// <summary>
    /// Shows the video; <paramref name="onRewardVideoWatched"/> learns whether it was watched. While a video
    /// is on screen, or a forced request waits for its load, a new request is answered false at once; one
    /// that replaces a request waiting behind the ad-break popup answers that one false. So every callback
    /// runs exactly once.
    /// </summary>
    public virtual void Show(Action<bool>? onRewardVideoWatched, bool isForced)
    {
        if (loadStatus == LoadStatus.showing || isWaitForShowing)
        {
            Log("Show skip, video on screen or waited for");
            onRewardVideoWatched?.Invoke(false);
            return;
        }
        var waiting = _onRewardVideoWatchedCurrent;
        _onRewardVideoWatchedCurrent = onRewardVideoWatched;
        waiting?.Invoke(false);
        Show(isForced);
    }

    public override void Show() => Show(true);

    public override void Show(bool isForced)
    {
        _isRewarded = false;
        base.Show(true);
    }

    public void SetOnErrorCallback(Action? onError) => _onError = onError;

    /// <summary>Reports the result to the waiting callback and the event, then forgets both.</summary>
    public void InvokeAndClear()
    {
        Log("!! InvokeAndClear  " + _isRewarded);
        var callback = _onRewardVideoWatchedCurrent;
        var isRewarded = _isRewarded;
        _onRewardVideoWatchedCurrent = null;
        _isRewarded = false;
        if (callback is not null)
        {
            Log("INVOKE ");
            callback(isRewarded);
        }
        OnRewardVideoWatched?.Invoke(isRewarded);
    }

    public void InvokeAndClear(bool isReward)
    {
        _isRewarded = isReward;
        InvokeAndClear();
    }

    /// <summary>The video could not be shown and the caller asked to hear of it: its error callback runs, the reward callback does not.</summary>
    public void OnError()
    {
        var onError = _onError;
        _onRewardVideoWatchedCurrent = null;
        _onError = null;
        _isRewarded = false;
        onError?.Invoke();
    }

    protected override void _OnClosed()
    {
        InvokeAndClear();
        base._OnClosed();
    }
}
