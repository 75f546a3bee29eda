/*
 * Fixes the group's unit type to interstitials, adding no behaviour.
 */
namespace Numbloom.Game;

public sealed class AdUnitsInterstitials(MaxAdsInterstitialAdUnit defaultUnit, params MaxAdsInterstitialAdUnit[] customUnits)
    : AdUnits<MaxAdsInterstitialAdUnit>(defaultUnit, customUnits);
