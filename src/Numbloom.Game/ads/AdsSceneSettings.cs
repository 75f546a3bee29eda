using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// An ad configuration the scene gives the ad layer, from a settings section shaped like "ads": one unit of each kind.
/// A kind without an "identifier" has no unit that loads.
/// </summary>
public static class AdsSceneSettings
{
    public static AdsSettings Read(Settings settings, string section = "ads")
    {
        var banner = new MaxAdsBannerUnit(settings.GetString(section + ".banner.name"), settings.GetString(section + ".banner.identifier"))
        {
            adPosition = settings.GetString(section + ".banner.position", "Bottom") == "Top" ? BannerAdUnit.Position.Top : BannerAdUnit.Position.Bottom,
            isShowOnLoad = settings.GetBool(section + ".banner.showOnLoad", true),
        };
        var interstitial = new MaxAdsInterstitialAdUnit(settings.GetString(section + ".interstitial.name"), settings.GetString(section + ".interstitial.identifier"),
            settings.GetBool(section + ".interstitial.adsBreakPopup", true));
        // The delays between interstitials; with "remoteIntervals" the remote "first_inter_delay" and "inter_delay" override them.
        var remoteIntervals = settings.GetBool(section + ".interstitial.remoteIntervals");
        interstitial.intervals.intervals = new IntervalsSetting
        {
            delayFirst = settings.GetFloat(section + ".interstitial.delayFirst", -1f),
            delayBetweenAds = settings.GetFloat(section + ".interstitial.delayBetweenAds", 0f),
            isRemote = remoteIntervals,
            isRemoteFirst = remoteIntervals,
        };
        var rewarded = new MaxAdsRewardedAdUnit(settings.GetString(section + ".rewarded.name"), settings.GetString(section + ".rewarded.identifier"),
            settings.GetBool(section + ".rewarded.adsBreakPopup", false));
        return new AdsSettings(new AdUnitsBanners(banner), new AdUnitsInterstitials(interstitial), new AdUnitsRewardeds(rewarded));
    }
}
