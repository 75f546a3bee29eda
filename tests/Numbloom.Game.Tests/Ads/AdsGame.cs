using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Vpn;

namespace Numbloom.Game.Tests.Ads;

/// <summary>
/// The real game booted headless past its guided first run with the whole ad layer in place: the
/// manager and its units over the simulated SDK, configured by ad settings of the test's own. The SDK's
/// script fills every load unless a test says otherwise; ads last a few seconds. Time runs frame by
/// frame, and after each frame the SDK's events are let through to their handlers, so what a test reads
/// is settled.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    // The daily caps count by an identifier's first two and last two characters: these differ in both.
    public const string BannerId = "banner-test-b1";
    public const string InterstitialId = "inter-test-i2";
    public const string RewardedId = "rewarded-test-r3";

    /// <summary>Real seconds of the sample ads: the close button of an interstitial, the length of a video.</summary>
    public const float CloseAfter = 2f;
    public const float VideoLength = 3f;

    /// <summary>The ad settings of the three units and the quick SDK; interstitials wait <paramref name="delayFirst"/> seconds from the start, then <paramref name="delayBetweenAds"/> after each ad.</summary>
    public static string AdSettings(int delayFirst = 0, int delayBetweenAds = 0, string extra = "") =>
        "{\"ads\":{" +
        $"\"banner\":{{\"name\":\"\",\"identifier\":\"{BannerId}\"}}," +
        $"\"interstitial\":{{\"name\":\"\",\"identifier\":\"{InterstitialId}\",\"delayFirst\":{delayFirst},\"delayBetweenAds\":{delayBetweenAds}}}," +
        $"\"rewarded\":{{\"name\":\"\",\"identifier\":\"{RewardedId}\"}}," +
        $"\"simulated\":{{\"initDelay\":0.2,\"loadLatencyMin\":0.3,\"loadLatencyMax\":0.3,\"interstitialCloseAfter\":{CloseAfter:0},\"rewardedLength\":{VideoLength:0}}}" +
        extra + "}}";

    /// <param name="web">The network, for a test against a real server; none when null.</param>
    public AdsGame(int diamonds = 40, int best = 0, string extraSave = "", string? settings = null, bool fillAll = true, IWebTransport? web = null)
    {
        FreshLaunch.Reset();
        ConsentUpFront.Script();
        NoVpnUpFront.Script();
        Host = new HeadlessHost(new HeadlessOptions { Settings = Settings.FromJson(settings ?? AdSettings()), Web = web });
        Log.AddSink(Logs);
        PlayerPrefs.SetString(SaveKeys.Prefs.SaveData,
            $"{{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1,\"PlayerToken\":{diamonds},\"PlayerScore\":{best}{extraSave}}}");
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Script.FillAll = fillAll;
        Run(0.1f);
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public static SimulatedMediationSdk Sdk => SimulatedMediationSdk.Instance;
    public static SimulatedAdsScript Script => Sdk.Script;

    /// <summary>Lets <paramref name="seconds"/> of real time pass, one frame at a time, each frame's SDK events delivered before the next.</summary>
    public void Run(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f));
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs until <paramref name="condition"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        for (var t = 0f; !condition(); t += Host.FrameTime)
        {
            if (t >= seconds) Assert.Fail($"Still waiting after {seconds} s for {what}. The ad layer's last lines:\n" + AdLog());
            Step();
        }
    }

    /// <summary>Runs until the manager has a video to show.</summary>
    public void WaitForVideo() => RunUntil(() => AdsControl.Instance.GetRewardAvailable(), 5f, "a loaded rewarded video");

    /// <summary>What the ad layer logged last, for a failure to show.</summary>
    public string AdLog(int lines = 20) => string.Join('\n', AdLines().TakeLast(lines));

    private IEnumerable<string> AdLines() => Logs.Lines.Select(l => l.Message).Where(m => m.Contains("[ADS]", StringComparison.Ordinal) || m.StartsWith("###", StringComparison.Ordinal));

    public void Click<T>(string path) where T : BaseUIPage => Host.ClickOn(ScreensGame.PathOf<T>() + path);

    /// <summary>The full-window sample ad in front, or null.</summary>
    public static GameObject? Ad
    {
        get
        {
            var overlay = UIManager.Instance.overlayRoot;
            for (var i = overlay.childCount - 1; i >= 0; i--)
            {
                var child = overlay.GetChild(i).gameObject;
                if (child.activeSelf && child.name.StartsWith("SampleAd", StringComparison.Ordinal)) return child;
            }
            return null;
        }
    }

    /// <summary>Presses a button of the ad in front by its path under the ad.</summary>
    public void PressOnAd(string path)
    {
        Assert.NotNull(Ad);
        Host.ClickOn("UIRoot/" + UIManager.Instance.overlayRoot.name + "/" + Ad!.name + "/" + path);
        Step();
    }

    /// <summary>The player's choice with the video in front: watched to the end and closed, or closed at once and the loss confirmed.</summary>
    public void EndVideo(bool watched)
    {
        RunUntil(() => Ad is not null, 6f, "the video to appear");
        if (watched)
        {
            Run(VideoLength + 0.1f);
            PressOnAd("Button_Close");
        }
        else
        {
            PressOnAd("Button_Close");
            PressOnAd("Question/Static_Panel/Button_Close");
        }
        RunUntil(() => Ad is null, 1f, "the video to close");
        Run(0.3f);
    }

    public void StartRun()
    {
        Click<UIGameStart>("Anchors_Down/Button_Start");
        Run(1f);
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
    }

    private void Step()
    {
        Host.Step();
        Assert.True(SpinWait.SpinUntil(() => !Sdk.HasEventsInFlight, TimeSpan.FromSeconds(5)), "The SDK's events did not arrive.");
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }
}
