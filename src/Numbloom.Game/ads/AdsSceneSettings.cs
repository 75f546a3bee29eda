using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The ad configuration the scene gives the manager, from the "ads" settings: one unit of each kind.
/// A kind without an "identifier" has no unit that loads.
/// </summary>
public static class AdsSceneSettings
{
    public static AdsSettings Read(Settings settings)
    {
        var banner = new MaxAdsBannerUnit(settings.GetString("ads.banner.name"), settings.GetString("ads.banner.identifier"))
        {
            adPosition = settings.GetString("ads.banner.position", "Bottom") == "Top" ? BannerAdUnit.Position.Top : BannerAdUnit.Position.Bottom,
            isShowOnLoad = settings.GetBool("ads.banner.showOnLoad", true),
        };
        var interstitial = new MaxAdsInterstitialAdUnit(settings.GetString("ads.interstitial.name"), settings.GetString("ads.interstitial.identifier"),
            settings.GetBool("ads.interstitial.adsBreakPopup", true));
        // The delays between interstitials; with "remoteIntervals" the remote "first_inter_delay" and "inter_delay" override them.
        var remoteIntervals = settings.GetBool("ads.interstitial.remoteIntervals");
        interstitial.intervals.intervals = new IntervalsSetting
        {
            delayFirst = settings.GetFloat("ads.interstitial.delayFirst", -1f),
            delayBetweenAds = settings.GetFloat("ads.interstitial.delayBetweenAds", 0f),
            isRemote = remoteIntervals,
            isRemoteFirst = remoteIntervals,
        };
        var rewarded = new MaxAdsRewardedAdUnit(settings.GetString("ads.rewarded.name"), settings.GetString("ads.rewarded.identifier"),
            settings.GetBool("ads.rewarded.adsBreakPopup", false));
        return new AdsSettings(new AdUnitsBanners(banner), new AdUnitsInterstitials(interstitial), new AdUnitsRewardeds(rewarded));
    }
}
