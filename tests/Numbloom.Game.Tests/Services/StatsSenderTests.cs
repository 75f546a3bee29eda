/*
 * Drives NetworkStatsSender inside a booted StatsGame and checks the progress requests that reach
 * the scripted transport. A test submits through the static Sender, steps the host so that queued
 * requests can go out, then reads scores, amounts or log lines back. Time matters throughout: the
 * cooldown, the timed multiplier and the wait for consent move on only when the host is stepped.
 * Each case boots its own game with its own stats settings.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The stats sender: its address, the cooldown, the multiplier and the consent gate.</summary>
public class StatsSenderTests
{
    [Fact]
    public void A_report_is_one_get_to_the_progress_path_with_the_ids_first_and_its_values_escaped()
    {
        // The identifier holds a space, an ampersand and an equals sign. Sent unescaped, it would
        // split at the ampersand and add a second score parameter to the address.
        using var stats = new StatsGame("{\"customIdentifier\":\"my game&score=99\"}");
        StatsGame.Sender.SubmitScoreAmount(3, 7, false);
        StatsGame.Sender.SubmitCustomStats([new("type", "fb_login"), new("note", "a b&c=d")], true);
        stats.Host.Step(3);

        var reports = stats.Reports;
        Assert.Equal(2, reports.Count);
        // A missing body and an empty one both count as length 0.
        Assert.All(stats.Web.Requests.Where(r => reports.Contains(r.Url)), r => Assert.Equal(("GET", 0), (r.Method, r.Body?.Length ?? 0)));
        Assert.StartsWith(ConsentGame.Host + "games/progress?game_id=my%20game%26score%3D99&gaid=", reports[0], StringComparison.Ordinal);
        // Query splits on the raw separators before it unescapes, so this list proves both the
        // order of the parameters and that the identifier survived as one value.
        Assert.Equal(
            [new("game_id", "my game&score=99"), new("gaid", NetworkStatsSender.gaid), new("score", "3"), new("amount", "7"), new("is_new_record", "False")],
            StatsGame.Query(reports[0]));
        Assert.EndsWith("&type=fb_login&note=a%20b%26c%3Dd&is_new_record=True", reports[1], StringComparison.Ordinal);
        Assert.NotEmpty(NetworkStatsSender.gaid);
        Assert.Equal(1, stats.Game.CountStarting("Analytics [NetworkStatsSender]: RequestString = " + reports[0]));
        Assert.Equal(2, stats.Game.Count("Analytics [NetworkStatsSender]: = Request responce: {\"code\":200}"));

        // An empty identifier goes back to the package's.
        StatsGame.Sender.AppIdentifier = "";
        // StatsGame boots with the package id game.test, which is the value the third report has
        // to carry.
        StatsGame.Sender.SubmitAmount(1, false);
        stats.Host.Step(2);
        Assert.Equal("game.test", StatsGame.Value(stats.Reports[2], "game_id"));
        Assert.Equal(1, stats.Game.Count("Analytics [NetworkStatsSender]: Set default identifier: game.test"));
    }

    [Theory]
    [InlineData(false, "11")]
    [InlineData(true, "1")]
    public void Ten_merges_inside_the_cooldown_then_one_after_it_make_one_more_report(bool ignoreOnCooldown, string bundled)
    {
        using var stats = new StatsGame("{\"ignoreOnCooldown\":" + (ignoreOnCooldown ? "true" : "false") + "}");
        // The first report after start goes out at once.
        StatsGame.Sender.SubmitScoreCooldown(1, true);
        // Ten units are submitted over 5 s, none of which may go out on its own.
        for (var i = 0; i < 10; i++)
        {
            stats.Host.StepSeconds(0.5f);
            StatsGame.Sender.SubmitScoreCooldown(1, true);
        }
        // The first report is now 10.2 s old, but still the only one: the cooldown running out
        // sends nothing until another submit call comes.
        stats.Host.StepSeconds(5.2f);
        Assert.Equal(["1"], stats.Scores);

        StatsGame.Sender.SubmitScoreCooldown(1, true);
        stats.Host.Step(2);

        // Collected units join the new one, 10 + 1 = 11; with ignoreOnCooldown they were discarded
        // and only the new 1 is left.
        Assert.Equal(["1", bundled], stats.Scores);
        // Whatever was held back must be used up by the report, or the next one would count it
        // again.
        Assert.Equal(0, StatsGame.Sender.ScoreDelayed);
    }

    [Fact]
    public void A_forced_report_sends_what_was_collected_and_nothing_when_nothing_was()
    {
        using var stats = new StatsGame();
        StatsGame.Sender.SubmitScoreCooldown(2, true);
        StatsGame.Sender.SubmitScoreCooldown(3, true);
        StatsGame.Sender.SubmitScoreCooldown(4, true);
        // Sends the held 3 + 4 = 7 as the score, with 5 as the amount beside it. That empties the
        // store, so the forced call after it has nothing to send.
        StatsGame.Sender.SubmitScoreAmountCooldownForced(5, false);
        StatsGame.Sender.SubmitScoreCooldownForced(true);
        stats.Host.Step(3);

        Assert.Equal(["2", "7"], stats.Scores);
        Assert.Equal("5", StatsGame.Value(stats.Reports[1], "amount"));
    }

    [Fact]
    public void A_timed_multiplier_doubles_scores_for_its_seconds_only_and_amounts_never()
    {
        using var stats = new StatsGame();
        // Worked through: 5 × 2 = 10 at the start and at 59 s, plain 5 at 61 s, then 5 × 3 = 15.
        // The factor 3 is set without a duration and still holds 120 s later.
        StatsGame.Sender.SetScoreMultiplier(2, 60);
        StatsGame.Sender.SubmitScore(5, false);
        StatsGame.Sender.SubmitAmount(5, false);
        stats.Host.StepSeconds(59f);
        StatsGame.Sender.SubmitScore(5, false);
        stats.Host.StepSeconds(2f);
        StatsGame.Sender.SubmitScore(5, false);
        StatsGame.Sender.SetScoreMultiplier(3);
        stats.Host.StepSeconds(120f);
        StatsGame.Sender.SubmitScore(5, false);
        stats.Host.Step(2);

        var reports = stats.Reports;
        // The amount report has no score parameter and Value would throw on it, so it is filtered
        // out first.
        Assert.Equal(["10", "10", "5", "15"], reports.Where(r => r.Contains("score=", StringComparison.Ordinal)).Select(r => StatsGame.Value(r, "score")));
        Assert.Equal("5", StatsGame.Value(reports[1], "amount"));
    }

    [Theory]
    [InlineData("true", false, 2)]
    [InlineData("false", false, 0)]
    [InlineData("false", true, 2)]
    public void Reports_wait_for_the_analytics_answer_and_a_refusal_drops_them_unless_the_channel_ignores_consent(string analytics, bool ignoreConsent, int sent)
    {
        // Boots with the consent question left open, so both reports are submitted before any
        // answer exists.
        using var stats = new StatsGame("{\"ignoreConsent\":" + (ignoreConsent ? "true" : "false") + "}", ConsentScript.Never);
        StatsGame.Sender.SubmitScore(1, true);
        StatsGame.Sender.SubmitScore(2, true);
        stats.Host.StepSeconds(1f);
        // With consent ignored both reports are out before the answer; otherwise they are held.
        Assert.Equal(ignoreConsent ? 2 : 0, stats.Reports.Count);

        stats.Game.Answer("true", analytics);
        stats.Host.StepSeconds(0.5f);

        // In the ignoring case the total stays at 2, so the answer does not send the same reports
        // a second time.
        Assert.Equal(sent, stats.Reports.Count);
        if (sent > 0) Assert.Equal(["1", "2"], stats.Scores);
    }

    [Fact]
    public void A_failed_request_is_logged_and_dropped()
    {
        using var stats = new StatsGame();
        // Set once boot is over, so the requests made while starting up still got the normal
        // answer.
        stats.Web.Answer = _ => new WebResponse(0, "", "Connection refused");
        StatsGame.Sender.SubmitScore(1, true);
        stats.Host.StepSeconds(2f);

        // Two seconds later there is still one request, so the failure brought no retry in that
        // time.
        Assert.Single(stats.Reports);
        Assert.Contains(stats.Game.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "Analytics [NetworkStatsSender]: = Request Error: Connection refused");
    }
}
