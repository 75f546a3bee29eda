/*
 * Boots the game through ConsentGame with a ScriptedTransport as its network, records events with
 * Rate, steps frames and reads back what reached the events address. The posted bodies are
 * compared with the record file on disk, and AnalyticsUplink's pending count shows which lines
 * still wait. Each test differs in how the server behaves: it takes the lines, can't be reached,
 * refuses them, or isn't configured.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The analytics lines' way to the services server: batches, one request at a time, retries, and what the record keeps.</summary>
public class AnalyticsUplinkTests
{
    /// <summary>
    /// Host ends in a slash, so EventsPath is appended to it directly. Settings and Address share
    /// the same constant, which keeps the filter in Posted in step with the configured server.
    /// </summary>
    private const string Settings = "{\"services\":{\"host\":\"" + ConsentGame.Host + "\"},\"analytics\":{\"firebase\":{\"dependencyResolve\":false}}}";
    private const string Address = ConsentGame.Host + AnalyticsUplink.EventsPath;

    private static void Rate(string name) => FirebaseLogger.Instance.SubmitCustomStats([], name);

    /// <summary>The requests to the analytics address; the remote configuration asks the same host too.</summary>
    private static List<WebRequestData> Posted(ScriptedTransport web) => web.Requests.Where(r => r.Url == Address).ToList();

    [Fact]
    public void Lines_are_posted_as_recorded_and_while_one_request_is_out_the_next_lines_wait_for_it()
    {
        var web = new ScriptedTransport();
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"), Settings, web);
        game.Headless.StepSeconds(0.5f);
        Rate("first");
        Rate("second");
        Rate("third");
        game.Headless.Step(3);

        var requests = Posted(web);
        Assert.All(requests, r => Assert.Equal(("POST", AnalyticsUplink.ContentType), (r.Method, r.ContentType)));
        // The launch went alone, then the first event; the two that came while it was out went together after it.
        Assert.Equal([1, 1, 2], requests.Select(r => ScriptedTransport.BodyOf(r).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length));
        var posted = string.Concat(requests.Select(ScriptedTransport.BodyOf));
        // Joined in order, the bodies must equal the whole record, so a line that is lost,
        // repeated, reordered or reformatted fails here.
        Assert.Equal(File.ReadAllText(ConsentGame.RecordPath), posted);
        Assert.Equal(0, AnalyticsUplink.Instance.PendingCount);
    }

    [Fact]
    public void An_unreachable_server_is_logged_once_and_the_kept_lines_go_again_every_30_seconds_until_they_are_taken()
    {
        var web = new ScriptedTransport { Answer = _ => new WebResponse(0, "", "Connection refused") };
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"), Settings, web);
        game.Headless.StepSeconds(0.5f);
        Rate("first");
        game.Headless.Step();
        Rate("second");
        // The launch line fails within the first half second, so this ends just short of the 30
        // second retry: still one request, with the launch, "first" and "second" all pending.
        game.Headless.StepSeconds(29f);
        Assert.Single(Posted(web));
        Assert.Equal(3, AnalyticsUplink.Instance.PendingCount);

        // Two more seconds cross the 30 second mark. The second attempt fails too, yet the warning
        // below is still counted once.
        game.Headless.StepSeconds(2f);
        Assert.Equal(2, Posted(web).Count);
        Assert.Equal(1, game.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("could not reach " + Address, StringComparison.Ordinal)));

        // The server recovers between attempts, and 31 seconds are enough to reach the next one.
        // Its single body must hold all three lines, which is the whole record.
        web.Answer = _ => new WebResponse(200, "{\"code\":200,\"stored\":3}", null);
        game.Headless.StepSeconds(31f);
        Assert.Equal(3, Posted(web).Count);
        Assert.Equal(File.ReadAllText(ConsentGame.RecordPath), ScriptedTransport.BodyOf(Posted(web)[^1]));
        Assert.Equal(0, AnalyticsUplink.Instance.PendingCount);
        Assert.Equal(1, game.Count("[Analytics SDK] the services server takes analytics lines again."));
    }

    [Fact]
    public void A_batch_the_server_refuses_is_given_up_instead_of_sent_for_ever()
    {
        var web = new ScriptedTransport { Answer = _ => new WebResponse(400, "{\"code\":400,\"error\":\"bad line\"}", "HTTP/1.1 400 Bad Request") };
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"), Settings, web);
        game.Headless.StepSeconds(0.5f);
        // Longer than the 30 second retry, so a batch that had been kept would show up as a second
        // request.
        game.Headless.StepSeconds(40f);

        Assert.Single(Posted(web));
        Assert.Equal(0, AnalyticsUplink.Instance.PendingCount);
        Assert.Contains(game.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("refused 1 lines", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_services_host_lines_are_only_recorded()
    {
        var web = new ScriptedTransport();
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"), "{\"analytics\":{\"firebase\":{\"dependencyResolve\":false}}}", web);
        game.Headless.StepSeconds(0.5f);
        Rate("first");
        game.Headless.Step();

        // All requests are checked here, not just those to Address: without a host the remote
        // configuration has nothing to ask either.
        Assert.Empty(web.Requests);
        Assert.Equal([FacebookSdk.ActivateAppEvent, "first"], ConsentGame.Recorded().Select(l => (string)l["name"]!));
    }
}
