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
            settings.GetBool("ads.interstitial.adsBreakPopup", true))
        {
            intervals = new IntervalsSettings { intervals = IntervalsSetting.Read(settings, "ads.interstitial.intervals") },
        };
        var rewarded = new MaxAdsRewardedAdUnit(settings.GetString("ads.rewarded.name"), settings.GetString("ads.rewarded.identifier"),
            settings.GetBool("ads.rewarded.adsBreakPopup", false));
        return new AdsSettings(new AdUnitsBanners(banner), new AdUnitsInterstitials(interstitial), new AdUnitsRewardeds(rewarded));
    }
}
