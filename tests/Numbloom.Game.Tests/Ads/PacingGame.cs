using System.Diagnostics;
using Numbloom.Engine;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Vpn;

namespace Numbloom.Game.Tests.Ads;

/// <summary>
/// The real game booted headless past its guided first run with one unit of each kind over a quick
/// simulated SDK that fills every load, on a clock of the test's own (it moves only when told).
/// The SDK answers on its own thread, so waits step frames until a condition holds in real time.
/// </summary>
internal sealed class PacingGame : IDisposable
{
    public const string Interstitial = "inter_unit_test";
    public const string Rewarded = "rewarded_unit_test";

    private const string AdsJson = """
        {"ads":{
          "banner":{"identifier":"banner_unit_test"},
          "interstitial":{"identifier":"inter_unit_test"},
          "rewarded":{"identifier":"rewarded_unit_test"},
          "simulated":{"initDelay":0.2,"loadLatencyMin":0.3,"loadLatencyMax":0.3,"fillRate":1,"interstitialCloseAfter":1,"rewardedLength":1}
        }}
        """;

    public PacingGame(string? dataFolder = null, ManualClock? clock = null)
    {
        FreshLaunch.Reset();
        Clock = clock ?? new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Host = new HeadlessHost(new HeadlessOptions { Settings = Settings.FromJson(AdsJson), Clock = Clock, DataFolder = dataFolder });
        ConsentUpFront.Script();
        NoVpnUpFront.Script();
        if (!PlayerPrefs.HasKey(SaveKeys.Prefs.SaveData))
            PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, "{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1,\"PlayerToken\":40}");
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public static AdNetworksManager Manager => AdNetworksManager.instance!;
    public static AdNetworksManagerCap Cap => AdNetworksManagerCap.instance!;
    public static SimulatedAdsScript Script => SimulatedMediationSdk.Instance.Script;
    public static LoadingScreenPopup Popup => LoadingScreenPopup.instance!;

    /// <summary>The full-window sample ad in front, if one is up.</summary>
    public static bool IsAdDrawn => PageKeys.FrontOf(UIManager.Instance.overlayRoot)?.name.StartsWith("SampleAd", StringComparison.Ordinal) == true;

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after 10 real seconds.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(10), "never happened: " + what);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps <paramref name="seconds"/> of frames, giving the SDK's thread time to answer between them.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (i % 10 == 0) Thread.Sleep(1);
        }
    }

    public void WaitUntilReady()
    {
        WaitFor(() => Manager.IsInitialized, "the manager initialised");
        WaitFor(() => Manager.IsInterstitialLoaded() && Manager.RewardedVideoLoaded(), "both full-window units loaded");
    }

    public void Dispose() => Host.Dispose();
}
