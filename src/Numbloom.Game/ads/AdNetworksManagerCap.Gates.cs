namespace Numbloom.Game;

public sealed partial class AdNetworksManagerCap
{
    /// <summary>Banners keep showing until this many loads a day, whatever their remote cap.</summary>
    private const int BannerCounterLimit = 999;

    // Each gate compares the counter of the unit the wrapped manager would use. Where it has no unit
    // yet (not initialised), the call goes on as it came, so the manager's own handling applies: a
    // banner waits for the start, a video request shows the not-ready notice.

    public override void ShowBanner(string name = "", string placement = "", bool isForced = false)
    {
        var unit = ad.GetBanner(name);
        if (unit is null || GetAdShowCounter(unit.identifier) < BannerCounterLimit) ad.ShowBanner(name, placement, isForced);
    }

    public override void ShowInterstitial(string name = "")
    {
        if (AdNetworksManager.instance is not { IsInitialized: true }) return;
        CheckReset();
        var unit = ad.GetInterstitial(name);
        if (unit is null || IsBelowCap(unit.identifier)) ad.ShowInterstitial(name);
    }

    public override void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false,
        string placement = "", Action? onShowingError = null)
    {
        CheckReset();
        var unit = ad.GetRewardedVideo(identifier);
        if (unit is null || IsBelowCap(unit.identifier)) ad.ShowRewardedVideo(onRewardVideoWatched, identifier, isForced, placement, onShowingError);
    }

    public override bool IsInterstitialLoaded(string name = "")
    {
        CheckReset();
        var unit = ad.GetInterstitial(name);
        return (unit is null || IsBelowCap(unit.identifier)) && ad.IsInterstitialLoaded(name);
    }

    public override bool IsRewardedVideoReady(string name = "") => RewardedVideoLoaded(name);

    public override bool RewardedVideoLoaded(string name = "")
    {
        CheckReset();
        var unit = ad.GetRewardedVideo(name);
        return unit is not null && IsBelowCap(unit.identifier) && ad.RewardedVideoLoaded(name);
    }

    private bool IsBelowCap(string id) => GetAdShowCounter(id) < GetCapCount(id);
}
