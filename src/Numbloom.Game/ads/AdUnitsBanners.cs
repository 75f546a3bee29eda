/*
 * Fixes the group's unit type to banners, adding no behaviour.
 */
namespace Numbloom.Game;

public sealed class AdUnitsBanners(MaxAdsBannerUnit defaultUnit, params MaxAdsBannerUnit[] customUnits)
    : AdUnits<MaxAdsBannerUnit>(defaultUnit, customUnits);
