/*
 * Plays the real game against a scripted transport and reads its score reports back from the
 * requested addresses. One test makes a merge on a restored board, the other lets play time pass
 * with and without a pause. Both boot with the Sending settings, and Scores picks the progress
 * requests out of the traffic and takes their score through StatsGame.Value.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Board;
using Numbloom.Game.Tests.Screens;
using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Services;

/// <summary>What the game reports to the stats server while it is played.</summary>
public class StatsCallersTests
{
    // Analytics are refused up front in the screens fixture; the channel is told to send anyway.
    private static readonly Settings Sending = Settings.FromJson("{\"services\":{\"host\":\"" + ConsentGame.Host + "\"},\"stats\":{\"ignoreConsent\":true}}");

    /// <summary>
    /// Value insists on exactly one score parameter, so a progress request without a score throws
    /// here and is not skipped.
    /// </summary>
    private static IEnumerable<string> Scores(ScriptedTransport web) =>
        web.Requests.Select(r => r.Url).Where(u => u.Contains("/progress?", StringComparison.Ordinal)).Select(u => StatsGame.Value(u, "score"));

    [Fact]
    public void A_merge_reports_one_unit_at_once_and_merges_inside_the_cooldown_wait_for_the_next_report()
    {
        var web = new ScriptedTransport();
        using var game = new ScreensGame(settings: Sending, web: web);
        var driver = new BoardDriver(game.Host);
        BoardDriver.SaveRun(RunBoards.Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 2 2 ."), [1, 1, 1]);
        ScreensGame.Save.SaveData(SaveKeys.GameMaxNumber, RunBoards.QuietMaximum);
        driver.StartRun();
        // The card 1 on the block 1 makes a 2, which then merges with the two 2s to its right.
        driver.Play(1, 0);
        game.Host.Step(2);

        Assert.Equal(["1"], Scores(web));
        // Whatever the refill chained on, only the first merge was sent; the rest wait in the cooldown.
        Assert.Single(game.Logs.Lines, l => l.Message.StartsWith("Analytics [NetworkStatsSender]: SubmitScoreCooldown ", StringComparison.Ordinal));
        Assert.True(ScreensGame.Game.curScore > 0);
    }

    [Fact]
    public void A_run_reports_one_unit_for_each_30_seconds_of_play_and_none_while_paused()
    {
        var web = new ScriptedTransport();
        using var game = new ScreensGame(settings: Sending, web: web);
        game.StartRun();
        // Subtracts the time boot already took, so the clock stops near 29.8 s; the next half
        // second carries it over the 30 s mark.
        game.Host.StepSeconds(30f - Time.time - 0.2f);
        Assert.Empty(Scores(web));

        game.Host.StepSeconds(0.5f);
        Assert.Equal(["1"], Scores(web));

        ScreensGame.Game.isPause = true;
        // The clock runs on to about 70 s, past the second mark, yet the report only goes out
        // within two frames of the pause ending.
        game.Host.StepSeconds(40f);
        Assert.Single(Scores(web));

        ScreensGame.Game.isPause = false;
        game.Host.Step(2);
        Assert.Equal(["1", "1"], Scores(web));
        Assert.All(web.Requests.Where(r => r.Url.Contains("/progress?", StringComparison.Ordinal)),
            r => Assert.EndsWith("&score=1&is_new_record=True", r.Url, StringComparison.Ordinal));
    }
}
