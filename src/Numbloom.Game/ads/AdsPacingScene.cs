using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The first scene's pacing and presentation objects of the ad layer, with their scene values.</summary>
public static class AdsPacingScene
{
    public static void Build()
    {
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
