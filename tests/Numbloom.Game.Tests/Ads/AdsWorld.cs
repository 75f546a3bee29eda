using Numbloom.Engine;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

/// <summary>
/// A headless world with the ad manager over a <see cref="FakeMediationSdk"/> and the given
/// configuration (by default one unit of each kind: "banner", "inter" and "video"), logs captured.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const string Banner = "banner_id";
    public const string Inter = "inter_id";
    public const string Video = "video_id";

    public AdsWorld(AdsSettings? settings = null, bool reportsReady = true, int seed = 12345)
    {
        FreshLaunch.Reset();
        Sdk = new FakeMediationSdk { ReportsReady = reportsReady };
        MediationSdk.Current = Sdk;
        Logs = new LogCapture();
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var go = new GameObject(nameof(AdNetworksManager));
        go.SetActive(false);
        Manager = go.AddComponent<AdNetworksManager>();
        Manager.settingsDefault = settings ?? Standard();
        go.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public FakeMediationSdk Sdk { get; }

    public AdNetworksManager Manager { get; }

    public LogCapture Logs { get; }

    public AdsSettings Settings => Manager.adUnitsCurrent!;

    public MaxAdsBannerUnit BannerUnit => Settings.bannerUnits.defaultUnit;

    public MaxAdsInterstitialAdUnit InterUnit => Settings.interstitialUnits.defaultUnit;

    public MaxAdsRewardedAdUnit VideoUnit => Settings.rewardedVideoUnits.defaultUnit;

    /// <summary>One unit of each kind, none shown on load, no intervals between interstitials.</summary>
    public static AdsSettings Standard() => new(
        new AdUnitsBanners(new MaxAdsBannerUnit("banner", Banner)),
        new AdUnitsInterstitials(new MaxAdsInterstitialAdUnit("inter", Inter)),
        new AdUnitsRewardeds(new MaxAdsRewardedAdUnit("video", Video)));

    /// <summary>Steps until the manager is initialised and the units have asked the SDK to load.</summary>
    public void Ready()
    {
        Assert.True(Host.StepUntil(() => Manager.IsInitialized), "the manager becomes initialised");
        Host.StepSeconds(1.1f);
    }

    /// <summary>Steps until the SDK's events (which reach the units through the main-thread queue) have been handled.</summary>
    public void Deliver() => Host.Step(2);

    /// <summary>Initialised, and every default unit with an identifier loaded.</summary>
    public void AllLoaded()
    {
        Ready();
        Sdk.BannerFill(Banner);
        Sdk.InterstitialFill(Inter);
        Sdk.RewardedFill(Video);
        Deliver();
    }

    /// <summary>Adds the ad-break popup, as the game scene has it: with time standing still behind it.</summary>
    public LoadingScreenPopup AddPopup()
    {
        _ = UIManager.Instance;
        var go = new GameObject(nameof(LoadingScreenPopup));
        go.SetActive(false);
        var popup = go.AddComponent<LoadingScreenPopup>();
        popup._isTimeStop = true;
        go.SetActive(true);
        return popup;
    }

    /// <summary>Puts the daily caps in front of the manager as the current one.</summary>
    public AdNetworksManagerCap AddCap()
    {
        var go = new GameObject(nameof(AdNetworksManagerCap));
        go.SetActive(false);
        var cap = go.AddComponent<AdNetworksManagerCap>();
        cap.isMainAdsController = true;
        go.SetActive(true);
        return cap;
    }

    public int LogCount(string line) => Logs.Sink.Lines.Count(l => l.Message == line);

    public void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
    }
}
