/*
 * Fixes the group's unit type to rewarded videos and adds their reward total.
 */
namespace Numbloom.Game;

public sealed class AdUnitsRewardeds(MaxAdsRewardedAdUnit defaultUnit, params MaxAdsRewardedAdUnit[] customUnits)
    : AdUnits<MaxAdsRewardedAdUnit>(defaultUnit, customUnits)
{
    public int countersReward => Sum(static u => u.counterReward);
}
