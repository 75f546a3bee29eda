using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

public class ResumeInterstitialTests
{
    private const string Asked = "### [ADS]: Show Interstitial ...";

    private static int Asks(LogCapture logs) => logs.Sink.Lines.Count(l => l.Message == Asked);

    private static void Resume(HeadlessHost host, int frames)
    {
        host.World.NotifyPause(false);
        host.Step(frames);
    }

    [Fact]
    public void Resumes_within_two_frames_ask_the_manager_itself_once_and_a_later_resume_asks_again()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        _ = AdNetworksManager.instance;
        _ = AdsOnResumeController.instance;
        // The caps stand in front of the manager through Current; the resume ad goes around them.
        var current = ScriptedAds.Install();

        host.World.NotifyPause(true);
        host.Step();
        Resume(host, 1);
        Resume(host, 3);
        Assert.Equal(1, Asks(logs));

        Resume(host, 3);
        Assert.Equal(2, Asks(logs));
        Assert.Empty(current.Interstitials);
    }

    [Fact]
    public void With_the_scenes_switch_off_the_registered_default_keeps_resumes_from_asking()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        _ = AdNetworksManager.instance;
        var go = new GameObject(nameof(AdsOnResumeController));
        go.SetActive(false);
        go.AddComponent<AdsOnResumeController>().isAdsEnabled = false;
        go.SetActive(true);

        Resume(host, 3);

        Assert.False(AdsOnResumeController.IsAdsOnResumeAllowed);
        Assert.Equal(0, Asks(logs));
    }
}
