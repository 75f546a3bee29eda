/*
 * Plays one login and one merge in the booted game and checks the reports that the stats sender
 * stores on the server. Both rows must carry the advertising id as their install, so the test
 * waits for that id before acting. It then polls the database file until two rows exist, and
 * finally reads the status page.
 */
using System.Diagnostics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Board;
using Numbloom.Game.Tests.Screens;
using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The stats sender of the booted game against the real services server.</summary>
public class StatsServerTests
{
    [Fact]
    public async Task A_merge_and_a_login_land_in_the_servers_database_under_the_advertising_id_and_show_on_its_status_page()
    {
        using var server = ServicesServerFixture.Start();
        // With ignoreConsent set, the reports go out without the test answering a consent dialog.
        var settings = Settings.FromJson("{\"services\":{\"host\":\"" + server.Host + "\"},\"store\":{\"packageId\":\"game.test\"},\"stats\":{\"ignoreConsent\":true}}");
        using var game = new ScreensGame(settings: settings, web: new HttpWebTransport());
        // The scripted sign-in has to be in place before the button is clicked further down.
        FacebookLogin.Script = FacebookLoginScript.SignIn("Ann");
        var driver = new BoardDriver(game.Host);
        // The shipped operator file offers the login.
        var button = ScreensGame.PathOf<UIGameStart>() + "Anchors_Down/FacebookLogin/Button_Login";
        // The button must have a position on screen before it can be clicked, and a report sent
        // without the id could not match the install column below.
        WaitFor(game, () => GAIDGetter.isGaidSet && game.Host.World.TryGetScreenCenter(button, out _), "the advertising id and the login button");
        game.Host.ClickOn(button);
        // The run is saved before StartRun, so the driver starts from this board instead of an
        // empty one.
        BoardDriver.SaveRun(RunBoards.Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 2 2 ."), [1, 1, 1]);
        ScreensGame.Save.SaveData(SaveKeys.GameMaxNumber, RunBoards.QuietMaximum);
        driver.StartRun();
        driver.Play(1, 0);
        // Each pass queries the database afresh, so rows the server commits between two frames are
        // noticed.
        WaitFor(game, () => server.Rows("SELECT id FROM progress").Count == 2, "both reports in the database");

        var rows = server.Rows("SELECT game_id, install, score, is_new_record, extra FROM progress ORDER BY id");
        // The login was clicked before the move was played, so it has the lower id. It carries no
        // score, and since Rows turns a database null into empty text, this check does not tell a
        // null from an empty string.
        Assert.Equal(["game.test", GAIDGetter.gaid, "", "1", """{"type":"fb_login"}"""], rows[0]);
        // The merge is told apart from the login by its score of 1 and its empty extra object.
        Assert.Equal(["game.test", GAIDGetter.gaid, "1", "1", "{}"], rows[1]);
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.StartsWith("Analytics [NetworkStatsSender]: = Request Error", StringComparison.Ordinal));

        using var http = new HttpClient();
        var status = await http.GetStringAsync(server.Host);
        Assert.Contains("fb_login", status, StringComparison.Ordinal);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, for up to 10 real seconds: the server answers in its own time.</summary>
    private static void WaitFor(ScreensGame game, Func<bool> condition, string what)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(10), "Still waiting for " + what + ":\n"
                + string.Join("\n", game.Logs.Lines.Select(l => l.Message)));
            game.Host.Step();
            Thread.Sleep(1);
        }
    }
}
