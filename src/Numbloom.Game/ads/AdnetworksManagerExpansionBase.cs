namespace Numbloom.Game;

/// <summary>
/// A manager that adds a policy in front of another one: every operation passes its arguments on
/// unchanged to <see cref="AdNetworkSelectorBase{T, TTarget}.ad"/>, and a concrete wrapper overrides
/// the ones it guards. With <see cref="isMainAdsController"/> set it registers itself as
/// <see cref="AdNetworksManager.Current"/> when created.
/// </summary>
public abstract class AdnetworksManagerExpansionBase<T> : AdNetworkSelectorExtensionBase<T>, IAdnetworksManager
    where T : AdnetworksManagerExpansionBase<T>
{
    public bool isMainAdsController;
    public bool isLog = true;

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        if (isMainAdsController) AdNetworksManager.Current = this;
    }

    public virtual void HideBanner() => ad.HideBanner();

    public virtual BannerAdUnit? GetBanner(string name = "") => ad.GetBanner(name);

    public virtual InterstitialAdUnit? GetInterstitial(string name) => ad.GetInterstitial(name);

    public virtual RewardedAdUnit? GetRewardedVideo(string name) => ad.GetRewardedVideo(name);

    public virtual bool IsInterstitialLoaded(string name = "") => ad.IsInterstitialLoaded(name);

    public virtual bool IsRewardedVideoReady(string name = "") => ad.IsRewardedVideoReady(name);

    public virtual bool RewardedVideoLoaded(string name = "") => ad.RewardedVideoLoaded(name);

    public virtual void ShowBanner(string name = "", string placement = "", bool isForced = false) => ad.ShowBanner(name, placement, isForced);

    public virtual void ShowInterstitial(string name = "") => ad.ShowInterstitial(name);

    public virtual void ShowInterstitial(Action? onAdClosed, string identifier = "") => ad.ShowInterstitial(onAdClosed, identifier);

    public virtual void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier = "", bool isForced = false,
        string placement = "", Action? onShowingError = null) =>
        ad.ShowRewardedVideo(onRewardVideoWatched, identifier, isForced, placement, onShowingError);

    protected void Log(string msg)
    {
        if (isLog) global::Numbloom.Engine.Log.Info("###" + "AdExp" + " gameObject.name  : " + msg);
    }
}
