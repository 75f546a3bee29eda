/*
 * Sends one event through the Firebase logger and one through the Facebook logger, then reads the
 * server's database to see which arrived. Consent decides the outcome: events sent before an
 * answer wait and go out on acceptance, and a refusal keeps them from being stored. The game
 * advances only when a test steps it, while the server runs on real time, so the helpers alternate
 * frames with short sleeps.
 */
using System.Diagnostics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The analytics lines of both channels against the real services server.</summary>
public class AnalyticsServerTests
{
    private static string SettingsFor(ServicesServerFixture server) =>
        "{\"services\":{\"host\":\"" + server.Host + "\"},\"store\":{\"packageId\":\"game.test\"},\"analytics\":{\"firebase\":{\"dependencyResolve\":false}}}";

    /// <summary>Steps frames until <paramref name="condition"/> holds or 15 real seconds pass: the server answers on its own threads.</summary>
    private static bool WaitFor(ConsentGame game, Func<bool> condition)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > TimeSpan.FromSeconds(15)) return false;
            game.Headless.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps about <paramref name="seconds"/> of real time, long enough for a request to have reached the server.</summary>
    private static void StepRealTime(ConsentGame game, double seconds)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(seconds))
        {
            game.Headless.Step();
            Thread.Sleep(1);
        }
    }

    private static void SendBoth()
    {
        FirebaseLogger.Instance.SubmitCustomStats([new("score", "1500")], "rate_dialog_show");
        FacebookEventLogger.Instance.LogFacebookEvent("level_up", new Dictionary<string, object> { ["level"] = 3, ["ratio"] = 0.5 });
    }

    [Fact]
    public async Task Events_reach_the_server_only_once_analytics_is_accepted_and_its_status_page_shows_them()
    {
        using var server = ServicesServerFixture.Start();
        using var game = new ConsentGame(ConsentScript.Never, SettingsFor(server), new HttpWebTransport());
        // No answer has been given yet, so these events must be held back, not lost: the same two
        // are expected on the server after the answer.
        SendBoth();
        StepRealTime(game, 1.5);
        Assert.Empty(server.StoredEventNames());

        game.Answer("true", "true");
        // Three events are expected because activating the app adds one to the two sent above. An
        // empty queue alone could be seen before anything was queued, so the recorded count is
        // checked too. The log text is built after the wait ends and so includes its warnings.
        Assert.True(WaitFor(game, () => AnalyticsUplink.Instance.PendingCount == 0 && ConsentGame.Recorded().Count == 3),
            string.Join("\n", game.Logs.Lines.Where(l => l.Level >= LogLevel.Warning)));
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.StartsWith("[Analytics SDK]", StringComparison.Ordinal) && l.Level >= LogLevel.Warning);

        // Sorted by name, because the arrival order across the two channels is not part of the
        // check.
        Assert.Equal([FacebookSdk.ActivateAppEvent, "level_up", "rate_dialog_show"], server.StoredEventNames().Order());
        using var http = new HttpClient();
        var status = await http.GetStringAsync(server.Server.BaseAddress);
        foreach (var name in new[] { FacebookSdk.ActivateAppEvent, "rate_dialog_show", "level_up" }) Assert.Contains(name, status);
    }

    [Fact]
    public void After_a_refusal_no_event_reaches_the_server()
    {
        using var server = ServicesServerFixture.Start();
        using var game = new ConsentGame(ConsentScript.Answer("true", "false"), SettingsFor(server), new HttpWebTransport());
        // Gives the scripted answer time to take effect before the events are sent. It differs
        // from the accepting test only in its second value, which is enough to silence both
        // channels.
        game.Headless.StepSeconds(0.5f);
        SendBoth();
        StepRealTime(game, 1.5);

        Assert.Empty(server.StoredEventNames());
        Assert.Empty(ConsentGame.Recorded());
    }
}
