/*
 * Checks how remote values are fetched, cached and handed out, with a scripted transport in place
 * of a server or with a ready-made fetch result. A test builds a small world around the remote
 * config controller, adds its callbacks and defaults, and steps the world until the load or an
 * expected log line is seen. The fetch runs on a worker thread while its results are raised on the
 * main thread, so the tests wait for a sign of completion before they check anything. A value
 * comes from the fetch, else the cache, else the registered default, else the caller's fallback.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

public class RemoteConfigFetchTests
{
    private const string Host = "http://services.test:5180/";
    private const string Prefix = "### [FirebaseRemote]: ";
    private const string FailedLine = "Fetch failed for unknown reason";

    [Fact]
    public void A_successful_fetch_asks_the_services_host_once_and_runs_actions_then_onUpdated_then_the_queued_tasks_on_one_frame()
    {
        var transport = RemoteTransport.Json("""{"gems_for_rewarded_ads":"5","flag":"on","mode":"True"}""");
        var order = new List<(string What, long Frame)>();
        // The fetch completes on a worker; whatever it runs must run on the main thread (this one), in a frame.
        var main = Environment.CurrentManagedThreadId;
        // Raised with Interlocked because a callback on the wrong thread could run at the same
        // time as others. Frame only counts such calls, and the check at the end of the load fails
        // the test.
        var offMain = 0;
        long Frame()
        {
            if (Environment.CurrentManagedThreadId != main) Interlocked.Increment(ref offMain);
            return World.Require.Time.frameCount;
        }
        // The actions are put in place while the world is set up. An action runs only if the
        // fetched value equals its valueCheck, letter case included: "on" matches, while "True"
        // does not match "true", so "mode" never enters the order list.
        using var world = new RemoteConfigWorld(transport, Host, setUp: c => c.onUpdatedAct =
        [
            new OnInitAction { key = "flag", valueCheck = "on", action = () => order.Add(("flag", Frame())) },
            new OnInitAction { key = "mode", valueCheck = "true", action = () => order.Add(("mode", Frame())) },
        ]);
        world.Remote.onUpdated += () => order.Add(("onUpdated", Frame()));
        world.Remote.ExecuteWhenInited(() => order.Add(("first task", Frame())));
        world.Remote.ExecuteWhenInited(() => order.Add(("second task", Frame())));

        world.WaitForLoad();
        world.WaitForLoadSeen();

        var (request, _) = Assert.Single(transport.Sent);
        Assert.Equal("GET", request.Method);
        Assert.Equal(Host + "remote-config?app=" + Uri.EscapeDataString(RemoteConfigWorld.PackageId), request.Url);
        Assert.Equal(["flag", "onUpdated", "first task", "second task"], order.Select(o => o.What));
        Assert.Single(order.Select(o => o.Frame).Distinct());
        Assert.Equal(0, offMain);
        Assert.True(world.Logs.Has(Prefix + "event flag is triggered! Value OK!"));
        Assert.True(world.Logs.Has(Prefix + "event mode is NOT triggered! Value mismatch"));
        foreach (var line in new[] { "Fetching data...", "Fetch completed successfully!", "Data loaded!", "CallOnFetched" })
            Assert.Equal(1, world.Logs.Count(Prefix + line));
        Assert.Single(world.Logs.Messages, m => m.StartsWith("Remote data loaded and ready (last fetch time 06/01/2026 12:00:", StringComparison.Ordinal)
                                                 && m.EndsWith(").", StringComparison.Ordinal));
        // The fetched text "5" is turned into a number. The 1 is the fallback and would show up if
        // the key were missing.
        Assert.Equal(5, FirebaseRemoteConfigController.GetValue(AdsControl.KEY_GEMS_FOR_REWARDED, 1));

        // Loaded: a task now runs at once, and nothing is fetched or raised again.
        var now = false;
        world.Remote.ExecuteWhenInited(() => now = true);
        Assert.True(now);
        var again = world.Remote.FetchDataAsync();
        Assert.True(world.WaitFor(() => again.IsCompleted));
        // Gives a second request or a second onUpdated time to appear before they are ruled out.
        world.Host.StepSeconds(1f);
        Assert.Single(transport.Sent);
        Assert.Equal(1, order.Count(o => o.What == "onUpdated"));
    }

    [Fact]
    public void The_SDK_work_runs_off_the_main_thread_and_the_main_thread_events_on_it()
    {
        var transport = RemoteTransport.Json("""{"k":"v"}""");
        using var world = new RemoteConfigWorld(transport, Host);
        // Null until the event is raised, so the two comparisons with the main thread also prove
        // that those events came.
        int? sdkEvent = null, mainEvent = null, updated = null;
        world.Initializer.onFirebaseInitializedFirebaseThread += () => sdkEvent = Environment.CurrentManagedThreadId;
        world.Initializer.onFirebaseInitialized += () => mainEvent = Environment.CurrentManagedThreadId;
        world.Remote.onUpdated += () => updated = Environment.CurrentManagedThreadId;

        world.WaitForLoadSeen();

        Assert.Equal(world.MainThread, mainEvent);
        Assert.Equal(world.MainThread, updated);
        Assert.NotEqual(world.MainThread, sdkEvent);
        Assert.NotEqual(world.MainThread, transport.Sent[0].Thread);
        foreach (var line in new[] { Prefix + "InitializeFirebase", Prefix + "Fetch completed successfully!", Prefix + "Data loaded!" })
            Assert.NotEqual(world.MainThread, world.Logs.ThreadOf(line));
    }

    /// <summary>
    /// An answer counts only with a good status and a JSON object whose values are all strings. The
    /// first row has a valid body and fails by its status alone; the 200 rows fail by their text.
    /// Status 0 stands for a connection that was never made.
    /// </summary>
    public static TheoryData<string, long, string, string?> Garbage => new()
    {
        { "server error", 500, """{"k":"v"}""", "HTTP/1.1 500 Internal Server Error" },
        { "not found", 404, "", null },
        { "an array", 200, """["k","v"]""", null },
        { "a number value", 200, """{"k":1}""", null },
        { "a nested object", 200, """{"k":{"v":"w"}}""", null },
        { "not JSON", 200, "<html>oops</html>", null },
        { "cut short", 200, """{"k":"v""", null },
        { "empty", 200, "", null },
        { "refused", 0, "", "Connection refused" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_garbage_answer_is_a_failed_fetch_with_one_line_and_isUpdated_stays_false_for_good(string why, long status, string text, string? error)
    {
        var transport = new RemoteTransport(_ => new WebResponse(status, text, error));
        using var world = new RemoteConfigWorld(transport, Host);
        // Counts both onUpdated and the queued task, so a single 0 shows that neither ran.
        var raised = 0;
        world.Remote.onUpdated += () => raised++;
        world.Remote.ExecuteWhenInited(() => raised++);
        world.Remote.AddDefault("k", "default");

        world.WaitForLine(FailedLine);
        world.Host.StepSeconds(5f);

        Assert.False(world.Remote.isUpdated, why);
        Assert.Equal(0, raised);
        // The registered default goes before the empty fallback passed in the call.
        Assert.Equal("default", FirebaseRemoteConfigController.GetValue("k", ""));
        Assert.Single(world.Logs.Lines, l => l.Message.StartsWith("Remote config: fetch failed: GET " + Host, StringComparison.Ordinal));
        Assert.True(world.Logs.Has(Prefix + "Fetch encountered an error."));
        Assert.DoesNotContain(world.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Single(transport.Sent);
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_fetch_after_the_timeout_setting()
    {
        var transport = RemoteTransport.Json("""{"k":"late"}""");
        // The answer is held back until the 0.2 second timeout has failed the fetch, and only then
        // let through. The second that follows gives the late value time to arrive, and it must
        // not be taken: the lookup still gives "none".
        transport.Gate = new TaskCompletionSource();
        using var world = new RemoteConfigWorld(transport, Host, timeout: 0.2f);

        world.WaitForLine(FailedLine);
        transport.Gate.SetResult();
        world.Host.StepSeconds(1f);

        Assert.Single(world.Logs.Lines, l => l.Message.EndsWith(": no answer in 0.2 seconds", StringComparison.Ordinal));
        Assert.False(world.Remote.isUpdated);
        Assert.Equal("none", FirebaseRemoteConfigController.GetValue("k", "none"));
    }

    [Fact]
    public void Without_a_services_host_nothing_is_asked_and_the_game_plays_on_with_its_defaults()
    {
        // The transport would give a good answer, so an empty list of requests shows that the
        // missing host alone stops the fetch.
        var transport = RemoteTransport.Json("""{"k":"remote"}""");
        using var world = new RemoteConfigWorld(transport, host: null);

        world.WaitForLine(FailedLine);

        Assert.Empty(transport.Sent);
        Assert.False(world.Remote.isUpdated);
        Assert.Single(world.Logs.Lines, l => l.Message.Contains("no services host is set (setting \"services.host\")", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Unfinished => new()
    {
        { "throttled", "Fetch throttled until 06/01/2026 13:00:00" },
        { "pending", "Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(Unfinished))]
    public void A_throttled_or_pending_fetch_says_so_and_loads_nothing(string kind, string line)
    {
        using var world = new RemoteConfigWorld();
        // Replaces the fetch result before the world is stepped. Both kinds end without values,
        // but neither is reported as a failure, so the usual failure line must stay absent.
        RemoteConfigStandIn.ScriptedFetch = kind == "throttled"
            ? RemoteFetchResult.Throttled(new DateTime(2026, 6, 1, 13, 0, 0, DateTimeKind.Utc))
            : RemoteFetchResult.Pending();

        world.WaitForLine(line);
        world.Host.StepSeconds(1f);

        Assert.False(world.Remote.isUpdated);
        Assert.False(world.Logs.Has(FailedLine));
    }

    [Fact]
    public void A_start_whose_fetch_fails_uses_the_values_kept_from_the_last_good_fetch_and_says_which()
    {
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-remote-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is closed before the second opens the folder, leaving the cache file
            // as the only link between them.
            using (var first = new RemoteConfigWorld(RemoteTransport.Json("""{"gems_for_rewarded_ads":"6","max_placement":"p1"}"""), Host, folder))
                first.WaitForLoad();
            Assert.True(File.Exists(Path.Combine(folder, RemoteConfigCache.FileName)));

            using (var second = new RemoteConfigWorld(new RemoteTransport(_ => new WebResponse(503, "", "HTTP/1.1 503 Service Unavailable")), Host, folder))
            {
                // Three sources compete for this key: 6 in the cache, 2 as the registered default
                // and 1 as the fallback. The cache wins, yet isUpdated stays false, because it
                // speaks only of a fetch in this start.
                second.Remote.AddDefault(AdsControl.KEY_GEMS_FOR_REWARDED, "2");
                second.WaitForLine(FailedLine);

                Assert.Equal(6, FirebaseRemoteConfigController.GetValue(AdsControl.KEY_GEMS_FOR_REWARDED, 1));
                Assert.Equal("p1", FirebaseRemoteConfigController.GetValue<string?>("max_placement", null));
                Assert.False(second.Remote.isUpdated);
                Assert.Single(second.Logs.Messages, m => m.StartsWith("Remote config: using the values fetched at 2026-06-01T12:00", StringComparison.Ordinal)
                                                         && m.EndsWith(": gems_for_rewarded_ads=6, max_placement=p1", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_cache_is_not_used_and_the_defaults_stay()
    {
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The text breaks off before its closing braces. The value "cached" can still be seen
            // in it, but a file that does not parse as a whole gives no values.
            File.WriteAllText(Path.Combine(folder, RemoteConfigCache.FileName), "{\"fetchTime\":\"2026-05-01T00:00:00Z\",\"values\":{\"k\":\"cached\"");
            // Declared inside the try, so the world is disposed before the finally block deletes
            // the folder it uses.
            using var world = new RemoteConfigWorld(dataFolder: folder);
            RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Failed("offline");
            world.Remote.AddDefault("k", "default");

            world.WaitForLine(FailedLine);

            Assert.Equal("default", FirebaseRemoteConfigController.GetValue("k", ""));
            Assert.Single(world.Logs.Lines, l => l.Message.Contains("cannot be read; none are used", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
