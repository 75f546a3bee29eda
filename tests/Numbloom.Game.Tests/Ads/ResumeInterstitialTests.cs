/*
 * Checks that app resumes close together lead to a single interstitial request, by counting the
 * manager's log line after simulated pause notices.
 */
using Numbloom.Engine;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Ads;

public class ResumeInterstitialTests
{
    private const string Asked = "### [ADS]: Show Interstitial ...";

    private static int Asks(LogCapture logs) => logs.Sink.Lines.Count(l => l.Message == Asked);

    [Fact]
    public void Resumes_within_two_frames_ask_the_manager_itself_once_and_a_later_resume_asks_again()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        _ = AdNetworksManager.instance;
        _ = AdsOnResumeController.instance;

        host.World.NotifyPause(true);
        host.Step();
        host.World.NotifyPause(false);
        host.Step();
        // This resume comes one frame after the last, while that one's request is still held back,
        // so both end in one ask.
        host.World.NotifyPause(false);
        host.Step(3);
        Assert.Equal(1, Asks(logs));

        host.World.NotifyPause(false);
        host.Step(3);
        Assert.Equal(2, Asks(logs));
    }
}
