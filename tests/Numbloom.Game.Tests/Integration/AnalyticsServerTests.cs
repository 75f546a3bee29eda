using Numbloom.Engine;
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The analytics lines of both channels against the real services server.</summary>
public class AnalyticsServerTests
{
    [Fact]
    public async Task The_server_takes_every_line_the_game_sends_and_shows_the_events_on_its_status_page()
    {
        using var server = ServicesServerFixture.Start();
        var settings = "{\"services\":{\"host\":\"" + server.Host + "\"},\"store\":{\"packageId\":\"game.test\"},\"analytics\":{\"firebase\":{\"dependencyResolve\":false}}}";
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"), settings, new HttpWebTransport());
        game.Headless.StepSeconds(0.5f);
        FirebaseLogger.Instance.SubmitCustomStats([new("score", "1500")], "rate_dialog_show");
        FacebookEventLogger.Instance.LogFacebookEvent("level_up", new Dictionary<string, object> { ["level"] = 3, ["ratio"] = 0.5 });

        Assert.True(game.Headless.StepUntil(() => AnalyticsUplink.Instance.PendingCount == 0 && ConsentGame.Recorded().Count == 3, 600),
            string.Join("\n", game.Logs.Lines.Where(l => l.Level >= LogLevel.Warning)));
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.StartsWith("[Analytics SDK]", StringComparison.Ordinal) && l.Level >= LogLevel.Warning);

        using var http = new HttpClient();
        var status = await http.GetStringAsync(server.Server.BaseAddress);
        foreach (var name in new[] { FacebookSdk.ActivateAppEvent, "rate_dialog_show", "level_up" }) Assert.Contains(name, status);
    }
}
