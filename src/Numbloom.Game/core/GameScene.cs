using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Builds the game's first scene: the persistent services that exist on this platform, the resource
/// hierarchy filled with what the game ships or makes at start, and the entry component.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>The game scene; with <paramref name="soloPage"/> the boot ends by showing that page on its own.</summary>
    public static Scene Create(string? soloPage = null) => new(Name, () => Build(soloPage));

    private static void Build(string? soloPage)
    {
        var loader = ResourcesLoader.instance!;
        FileAssets(loader);
        _ = HelperMono.instance;
        _ = FirebaseInitializer.Instance;
        FirebaseRemoteConfigController.Instance._isLog = Application.Settings.GetBool(FirebaseRemoteConfigController.LogSettingKey);
        // Consent comes before the analytics channels: they wait on its verdict from their first event on.
        new GameObject(nameof(GDPRConsent)).AddComponent<GDPRConsent>();
        _ = FacebookEventLogger.Instance;
        _ = FirebaseLogger.Instance;
        _ = FirebaseCrashlytics.Instance;
        // The ad manager starts the mediation SDK it finds here; on the desktop that is the simulated one.
        MediationSdk.Current = SimulatedMediationSdk.Instance;
        // The ad manager takes its default configuration from the "ads" settings; a reloaded scene's copy gives way to the first one.
        // Its banner backdrop follows the banner: the pages leave the strip's room only while a banner shows.
        var ads = new GameObject(nameof(AdNetworksManager));
        ads.SetActive(false);
        var manager = ads.AddComponent<AdNetworksManager>();
        manager.isShowBannerOverlayAlways = false;
        // The initialisation chain starts the manager once the VPN check and the consent allow it.
        manager.autoInitialize = false;
        ads.SetActive(true);
        AdsInitChainScene.Build();
        // The ad glue and the rate-us flow persist; a reloaded scene's copies give way to the first ones.
        new GameObject(nameof(AdsControl)).AddComponent<AdsControl>();
        new GameObject(nameof(RateUsPopupController)).AddComponent<RateUsPopupController>();
        AdsPacingScene.Build();
        // The advertising id is asked for at once; the segment lookup waits for it.
        _ = GAIDGetter.Instance;
        _ = GAIDUserSegments.Instance;
        _ = NetworkStatsSender.Instance;
        var entry = new GameObject(nameof(GameLogic));
        entry.AddComponent<GameLogic>();
        if (!string.IsNullOrEmpty(soloPage)) entry.AddComponent<SoloPage>().PageName = soloPage;
    }

    /// <summary>Fills the loader once per world; it persists across scene loads with its stores.</summary>
    private static void FileAssets(ResourcesLoader loader)
    {
        if (loader.transform.Find("Data") is not null) return;
        foreach (var table in Resources.LoadAll<TextAsset>("Data")) loader.Store("Data", table);
        foreach (var text in Resources.LoadAll<TextAsset>("VyrLocalization")) loader.Store("VyrLocalization", text);
        SoundLibrary.FileAll(loader);
        PageTemplates.FileAll(loader);
        BoardTemplates.FileAll(loader);
    }
}
