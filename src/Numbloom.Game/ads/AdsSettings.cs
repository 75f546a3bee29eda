namespace Numbloom.Game;

/// <summary>One ad configuration: a collection of banner units, one of interstitial units and one of rewarded-video units.</summary>
public sealed class AdsSettings
{
    private readonly AdUnitsBanners _bannerUnits;
    private readonly AdUnitsInterstitials _interstitialUnits;
    private readonly AdUnitsRewardeds _rewardedVideoUnits;
    private bool _isDebug;

    public AdsSettings(AdUnitsBanners bannerUnits, AdUnitsInterstitials interstitialUnits, AdUnitsRewardeds rewardedVideoUnits)
    {
        _bannerUnits = bannerUnits;
        _interstitialUnits = interstitialUnits;
        _rewardedVideoUnits = rewardedVideoUnits;
    }

    /// <summary>A configuration whose units have no identifiers: nothing ever loads.</summary>
    public AdsSettings() : this(new AdUnitsBanners(new MaxAdsBannerUnit()), new AdUnitsInterstitials(new MaxAdsInterstitialAdUnit()),
        new AdUnitsRewardeds(new MaxAdsRewardedAdUnit()))
    {
    }

    public AdUnitsBanners bannerUnits => _bannerUnits;

    public AdUnitsInterstitials interstitialUnits => _interstitialUnits;

    public AdUnitsRewardeds rewardedVideoUnits => _rewardedVideoUnits;

    public void Initialize(bool GDPRConcent, AdNetworksManager caller)
    {
        _bannerUnits.Initialize(GDPRConcent, caller);
        _interstitialUnits.Initialize(GDPRConcent, caller);
        _rewardedVideoUnits.Initialize(GDPRConcent, caller);
    }

    public void Dispose()
    {
        _bannerUnits.Dispose();
        _interstitialUnits.Dispose();
        _rewardedVideoUnits.Dispose();
    }

    /// <summary>Makes every unit report "not loaded" while set.</summary>
    public bool isNotReadyDebug
    {
        get => _isDebug;
        set
        {
            _isDebug = value;
            _bannerUnits.isNotReadyDebug = value;
            _interstitialUnits.isNotReadyDebug = value;
            _rewardedVideoUnits.isNotReadyDebug = value;
        }
    }

    /// <summary>A diagnostic text: "b_" + default identifier + "_c_" + custom count, for each kind in turn.</summary>
    public string ID => Part(_bannerUnits) + Part(_interstitialUnits) + Part(_rewardedVideoUnits);

    private static string Part<T>(AdUnits<T> units) where T : AdUnit =>
        "b_" + units.defaultUnit.identifier + "_c_" + units.customUnits.Count;
}
