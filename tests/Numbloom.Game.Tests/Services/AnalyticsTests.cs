/*
 * Checks how analytics events travel from the Firebase and Facebook loggers through their SDKs to
 * a record on disk. Two gates stand in the way: a logger queues events until the consent verdict
 * and its SDK allow them, and the SDK layer holds what it is given until the analytics answer is
 * in. The tests boot a ConsentGame with or without a scripted answer, log events, step frames, and
 * read the queue, the held count and the record. Since a queue drains one event a frame, the
 * number of steps matters.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The consent-gated channels and their SDKs: what waits, what goes, in which order, and what is recorded.</summary>
public class AnalyticsTests
{
    private const string Firebase = FirebaseAnalytics.Channel;
    private const string Facebook = FacebookSdk.Channel;
    /// <summary>
    /// Turns off the wait for the dependency check, so that consent alone holds the Firebase queue
    /// back.
    /// </summary>
    private const string FirebaseReady = "{\"analytics\":{\"firebase\":{\"dependencyResolve\":false}}}";

    /// <summary>
    /// Logs an event with no parameters of its own. It goes through Instance on each call, which
    /// the last test relies on after destroying the logger.
    /// </summary>
    private static void Rate(string name) => FirebaseLogger.Instance.SubmitCustomStats([], name);

    [Fact]
    public void Events_logged_before_the_verdict_go_in_order_one_a_frame_once_it_has_arrived()
    {
        using var game = new ConsentGame(ConsentScript.Never, FirebaseReady);
        game.Headless.StepSeconds(0.5f);
        string[] names = ["rate_dialog_show", "rate_dialog_yes_press", "ask_opinion_dialog_show"];
        foreach (var name in names) Rate(name);
        // Two seconds without an answer show that the queue waits for the verdict and not for a
        // delay.
        game.Headless.StepSeconds(2f);
        Assert.Empty(ConsentGame.Recorded());
        Assert.Equal(3, FirebaseLogger.Instance.QueuedCount);

        game.Answer("true", "true");
        var seen = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            // Counted before the step, so the first reading shows what the answer itself let
            // through: one event, then one more on each of the next two frames.
            seen.Add(ConsentGame.RecordedNames(Firebase).Count);
            game.Headless.Step();
        }

        Assert.Equal([1, 2, 3, 3], seen);
        Assert.Equal(names, ConsentGame.RecordedNames(Firebase));
        Assert.Equal(1, game.Count("Analytics [FirebaseLogger]: Events queue sended OK!"));
        Rate("rate_dialog_later_press");
        // No step lies between the call and this check: once the queue is empty an event is sent
        // straight away.
        Assert.Equal(1, game.Count("Analytics [FirebaseLogger]: Send event: rate_dialog_later_press"));
        Assert.Equal([.. names, "rate_dialog_later_press"], ConsentGame.RecordedNames(Firebase));
    }

    [Fact]
    public void Events_that_come_while_the_queue_drains_join_it_behind_the_older_ones()
    {
        using var game = new ConsentGame(ConsentScript.Never, FirebaseReady);
        game.Headless.StepSeconds(0.5f);
        Rate("first");
        Rate("second");
        game.Answer("true", "true");
        // The queue has begun to drain but still holds the second event, which this one must not
        // overtake.
        Rate("third");
        game.Headless.Step(4);

        Assert.Equal(["first", "second", "third"], ConsentGame.RecordedNames(Firebase));
    }

    [Fact]
    public void Firebase_events_wait_for_the_sdk_to_report_itself_ready()
    {
        // One failing status is scripted, so the first dependency check fails and a later one can
        // succeed.
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"),
            beforeBoot: () => FirebaseAppStandIn.ScriptedStatuses = [DependencyStatus.UnavailableOther]);
        game.Headless.StepSeconds(0.5f);
        Rate("rate_dialog_show");
        game.Headless.StepSeconds(1f);

        // Consent is given here, so the event is held back by the dependency check alone.
        Assert.True(FirebaseLogger.Instance.isDependencyResolve);
        Assert.Empty(ConsentGame.RecordedNames(Firebase));
        Assert.Equal(1, FirebaseLogger.Instance.QueuedCount);
        Assert.False(FirebaseCrashlytics.Instance.isFirebaseReady);

        // The failed dependency check is tried again after 3 s; its answer comes from the SDK's thread.
        Assert.True(game.Headless.StepUntil(() => FirebaseInitializer.Instance.isFirebaseInitialized, 300));
        game.Headless.Step(3);
        Assert.Equal(["rate_dialog_show"], ConsentGame.RecordedNames(Firebase));
        Assert.True(FirebaseCrashlytics.Instance.isFirebaseReady);
    }

    [Fact]
    public void After_a_refusal_nothing_is_recorded_and_the_drops_are_logged_once()
    {
        using var game = new ConsentGame(ConsentScript.Never, FirebaseReady);
        game.Headless.StepSeconds(0.5f);
        Rate("rate_dialog_show");
        // One event is waiting at the refusal and two more come after it. The first is reported as
        // one waiting event dropped, while the later two share a single line.
        game.Answer("false", "false");
        Rate("rate_dialog_no_press");
        Rate("rate_dialog_later_press");
        game.Headless.StepSeconds(1f);

        Assert.Equal(0, FirebaseLogger.Instance.QueuedCount);
        // No file at all may be made, not even an empty one.
        Assert.False(File.Exists(ConsentGame.RecordPath));
        Assert.Equal(1, game.CountStarting("[Analytics SDK] analytics collection is off: events are dropped"));
        Assert.Equal(1, game.Count("[Analytics SDK] analytics collection is off: 1 waiting events were dropped."));
    }

    [Fact]
    public void A_rate_us_event_reaches_firebase_with_the_item_id_0_then_the_game_id()
    {
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"),
            "{\"store\":{\"packageId\":\"game.test\"},\"analytics\":{\"firebase\":{\"dependencyResolve\":false}}}");
        game.Headless.StepSeconds(0.5f);
        Rate("ask_opinion_dialog_No_press");
        FirebaseLogger.Instance.LogLevelComplete("7", 12.5f, "classic", 2);
        game.Headless.Step();

        var lines = ConsentGame.Recorded().Where(l => (string)l["channel"]! == Firebase).ToList();
        Assert.Equal(2, lines.Count);
        var rate = lines[0];
        Assert.Equal("ask_opinion_dialog_No_press", (string)rate["name"]!);
        // Compares the keys as a sequence, so their order counts as well as their presence.
        Assert.Equal([FirebaseAnalytics.ParameterItemId, "game_id"], rate["parameters"]!.AsObject().Select(p => p.Key));
        Assert.Equal(System.Text.Json.JsonValueKind.Number, rate["parameters"]![FirebaseAnalytics.ParameterItemId]!.GetValueKind());
        Assert.Equal(0, (int)rate["parameters"]![FirebaseAnalytics.ParameterItemId]!);
        Assert.Equal("game.test", (string)rate["parameters"]!["game_id"]!);
        Assert.Equal("headless-device-0001", (string)rate["install"]!);
        // The stamp is kept in UTC while parsing; converted to local time, it could fall on
        // another date than the world's clock.
        Assert.Equal(game.Headless.World.Clock.UtcNow.Date, DateTime.Parse((string)rate["time"]!, null, System.Globalization.DateTimeStyles.AdjustToUniversal).Date);
        Assert.EndsWith("Z", (string)rate["time"]!);

        var level = lines[1]["parameters"]!.AsObject();
        Assert.Equal([FirebaseAnalytics.ParameterItemId, "game_id", FirebaseAnalytics.ParameterItemName, "level", "completition_time", "game_mode", "difficulty"],
            level.Select(p => p.Key));
        // The first two parameters, the item and game ids, are skipped. The rest are stored as
        // text, so 12.5f must read "12.5" and 2 must read "2".
        Assert.Equal(["level_complete", "7", "12.5", "classic", "2"], level.Skip(2).Select(p => (string)p.Value!));
    }

    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    public void The_launch_reported_at_creation_waits_in_the_sdk_until_the_analytics_answer(string analytics, int recorded)
    {
        using var game = new ConsentGame(ConsentScript.Never);
        game.Headless.StepSeconds(0.5f);
        Assert.True(FacebookSdk.IsInitialized);
        // The held event is the launch, which has left the logger and now waits in the SDK layer.
        Assert.Equal(1, AnalyticsCollection.HeldCount);
        Assert.False(File.Exists(ConsentGame.RecordPath));

        game.Answer("true", analytics);

        // The held launch is let go under either answer; only a yes puts it in the record.
        Assert.Equal(0, AnalyticsCollection.HeldCount);
        Assert.Equal(Enumerable.Repeat(FacebookSdk.ActivateAppEvent, recorded), ConsentGame.RecordedNames(Facebook));
        Assert.Equal(1, game.Count("Analytics [FacebookEventLogger]: Activate app after init"));
    }

    [Fact]
    public void Each_return_from_the_background_reports_a_launch_and_facebook_events_go_once_its_sdk_is_up()
    {
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"));
        game.Headless.StepSeconds(0.5f);
        // Going to the background and back adds a second launch to the one from the start, hence
        // the two activations expected before level_up.
        game.Headless.World.NotifyPause(true);
        game.Headless.World.NotifyPause(false);
        game.Headless.Step();
        FacebookEventLogger.Instance.LogFacebookEvent("level_up", new Dictionary<string, object> { ["level"] = 3, ["mode"] = "classic" });
        game.Headless.Step();

        Assert.Equal([FacebookSdk.ActivateAppEvent, FacebookSdk.ActivateAppEvent, "level_up"], ConsentGame.RecordedNames(Facebook));
        Assert.Equal(1, game.Count("Analytics [FacebookEventLogger]: Facebook initialized. ActivateApp."));
        var parameters = ConsentGame.Recorded()[2]["parameters"]!.AsObject();
        Assert.Equal((3, "classic"), ((int)parameters["level"]!, (string)parameters["mode"]!));
    }

    [Fact]
    public void A_channel_that_ignores_consent_sends_at_once_while_the_sdk_still_waits_for_the_answer()
    {
        // The setting frees the logger's own queue only; the SDK layer goes on waiting for the
        // answer.
        using var game = new ConsentGame(ConsentScript.Never, "{\"analytics\":{\"facebook\":{\"ignoreConsent\":true}}}");
        game.Headless.StepSeconds(0.5f);
        FacebookEventLogger.Instance.LogFacebookEvent("level_up", []);

        Assert.Equal(1, game.Count("Analytics [FacebookEventLogger]: Send event: level_up"));
        Assert.Equal(0, FacebookEventLogger.Instance.QueuedCount);
        // The launch from the start and level_up are both held.
        Assert.Equal(2, AnalyticsCollection.HeldCount);
        Assert.False(File.Exists(ConsentGame.RecordPath));
    }

    [Fact]
    public void A_channel_started_after_the_verdict_takes_it()
    {
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"), FirebaseReady);
        game.Headless.StepSeconds(0.5f);
        // Destroyed at once, so the next call to Instance meets no old logger and a new one
        // starts, after the verdict has already come.
        EngineObject.DestroyImmediate(FirebaseLogger.Instance.gameObject);
        Rate("rate_dialog_show");
        game.Headless.Step(2);

        Assert.Equal(["rate_dialog_show"], ConsentGame.RecordedNames(Firebase));
    }
}
