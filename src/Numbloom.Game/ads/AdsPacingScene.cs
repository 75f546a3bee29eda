using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The first scene's pacing and presentation objects of the ad layer, with their scene values.</summary>
/// <remarks>
/// The pages leave the banner's room free only while the SDK draws its strip, so a backdrop kept on
/// for good would darken the bottom of every page whenever no banner is there (ads off, no fill): the
/// backdrop follows the banner instead.
/// </remarks>
public static class AdsPacingScene
{
    public static void Build()
    {
        if (AdNetworksManager.instance is { } manager) manager.isShowBannerOverlayAlways = false;
        // Values are set before the components wake, as a scene's would be.
        var cap = new GameObject(nameof(AdNetworksManagerCap));
        cap.SetActive(false);
        cap.AddComponent<AdNetworksManagerCap>().isMainAdsController = true;
        cap.SetActive(true);
        _ = AdsOnResumeController.instance;
        var popup = new GameObject(nameof(LoadingScreenPopup));
        popup.SetActive(false);
        popup.AddComponent<LoadingScreenPopup>()._isTimeStop = true;
        popup.SetActive(true);
    }
}
