using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The ad layer's calls into the ad-break popup and the banner backdrop, until they land.</summary>
internal static class PacingLink
{
    public static bool Exists => false;

    public static void Show(AdUnit unit, Action onShow, Action onFail)
    {
    }

    public static void Hide()
    {
    }

    /// <summary>Sets the popup's ads-break switch and timings from the unit about to show.</summary>
    public static void Prepare(AdUnitDelayed unit)
    {
    }

    public static void AddBannerOverlay(GameObject go)
    {
    }
}
