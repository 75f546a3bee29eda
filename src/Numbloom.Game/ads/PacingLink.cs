using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The ad layer's calls into the ad-break popup and the banner backdrop.</summary>
internal static class PacingLink
{
    public static bool Exists => LoadingScreenPopup.instance is not null;

    public static void Show(AdUnit unit, Action onShow, Action onFail) => LoadingScreenPopup.instance?.Show(unit, onShow, onFail);

    public static void Hide() => LoadingScreenPopup.instance?.Hide();

    /// <summary>Sets the popup's ads-break switch and timings from the unit about to show.</summary>
    public static void Prepare(AdUnitDelayed unit)
    {
        if (LoadingScreenPopup.instance is not { } popup) return;
        popup.isAdsBreak = unit.isShowAdsBreakPopup;
        popup.SetTimings(unit.adsBreakingTimingsCurrent);
    }

    public static void AddBannerOverlay(GameObject go) => go.AddComponent<BannerOverlay>();
}
