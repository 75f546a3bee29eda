/*
 * Takes a new install through consent, sign-in and the two guided moves in one scripted session,
 * then checks what reached the server. A local services server is started first, and its address
 * is written to the settings file that the program reads at launch. The drag points come from a
 * headless boot of the guided board at the window's size. Afterwards the install id on disk is
 * matched against the progress rows in the server's database and against its status page.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Game.Tests.Integration;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program on a fresh data folder against the real services server: what the operator sees after one session.</summary>
public sealed class ServicesWindowTests
{
    private const string LoginButton = "UIRoot/NormalRoot/UIGameStart/Anchors_Down/FacebookLogin/Button_Login";

    [SkippableFact]
    public async Task A_fresh_install_consents_signs_in_plays_the_guided_run_and_the_status_page_shows_it_with_its_segments_and_reports()
    {
        DesktopProgram.RequireDisplay();
        var layout = Layout.Measure();
        // The served value turns on the login button, which the script can click only once the
        // remote values have arrived.
        using var server = ServicesServerFixture.Start("""{ "facebook_login_button_enable": "true" }""");
        // The script's first click answers the consent dialog, so this program has to start as a
        // first launch.
        using var program = new DesktopProgram(firstLaunch: true);
        Directory.CreateDirectory(program.DataFolder);
        File.WriteAllText(Path.Combine(program.DataFolder, "settings.json"), new JsonObject
        {
            ["ads"] = new JsonObject { ["simulated"] = new JsonObject { ["enabled"] = false } },
            ["services"] = new JsonObject { ["host"] = server.Host },
        }.ToJsonString());
        var home = program.PathOf("home.png");
        var dialog = program.PathOf("dialog.png");

        // Both drags start at the same point: the wait between them gives the next card time to
        // take the first one's place.
        var run = program.RunScript(
        [
            "# the consent dialog of a first launch",
            "wait 1.5",
            "click-on UIRoot/OverlayRoot/" + ConsentDialog.ObjectName + "/Static_Image_Bg/Button_Accept",
            "# the remote values offer the login",
            "wait 1.5",
            $"screenshot {home}",
            $"click-on {LoginButton}",
            "wait 0.5",
            "type Ann",
            "wait 0.2",
            $"screenshot {dialog}",
            "key Return",
            "wait 0.5",
            "click-on Button_Start",
            "wait 1.2",
            $"drag {P(layout.Card)} {P(layout.StepOne)} 0.4",
            "wait 1",
            $"drag {P(layout.Card)} {P(layout.StepTwo)} 0.4",
            "# the merge, its chain and the report",
            "wait 3",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var (homeShot, dialogShot) = (PngImage.Load(home), PngImage.Load(dialog));
        Assert.True(dialogShot.DistinctColours() > 64, $"The sign-in dialog looks blank ({dialogShot.DistinctColours()} colours).");
        // Home was captured just before the login click and the dialog before Return closes it, so
        // the two differ by the dialog and its dimming.
        Assert.True(homeShot.CountDifferentPixels(dialogShot, tolerance: 24) > WindowWidth * WindowHeight / 3, "The dialog should dim the home page and cover its middle.");

        // Read only after the run, because the folder starts without an id and the program writes
        // one.
        var install = File.ReadAllText(Path.Combine(program.DataFolder, AdvertisingIdFile.FileName)).Trim();
        // Values are compared as text, by column position: install, score, is_new_record, extra.
        var reports = server.Rows("SELECT install, score, is_new_record, extra FROM progress ORDER BY id");
        // The sign-in report carries no score, so that column is empty here.
        Assert.Contains(reports, r => r[1] == "" && r[2] == "1" && r[3] == """{"type":"fb_login"}""");
        // The guided run's report: a score of 1 and no extra data.
        Assert.Contains(reports, r => r[1] == "1" && r[3] == "{}");
        // This would pass on an empty list, but the two checks above have already shown that there
        // are rows.
        Assert.All(reports, r => Assert.Equal(install, r[0]));

        using var http = new HttpClient();
        // The server outlives the program, as it is disposed only when this method ends.
        var status = await http.GetStringAsync(server.Host);
        Assert.Contains(install, status, StringComparison.Ordinal);
        Assert.Contains("tenure - new", status, StringComparison.Ordinal);
        Assert.Contains("fb_login", status, StringComparison.Ordinal);
        Assert.Contains("<h2>Last 20 progress reports</h2>", status, StringComparison.Ordinal);
    }

    /// <summary>Where the card and the guided steps' blocks are, measured on the guided board booted headless on a screen of the window's shape.</summary>
    private sealed record Layout(Vector2 Card, Vector2 StepOne, Vector2 StepTwo)
    {
        public static Layout Measure()
        {
            using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight });
            // No save is set beforehand, so the boot leads to the guided run instead of a
            // continued one.
            host.World.LoadSceneNow(GameBoot.FirstScene());
            host.Step();
            GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
            host.StepSeconds(1f);
            var game = GameManager.Instance;
            // Stops here if the board is not ready for its first card, rather than handing wrong
            // points to the script.
            Assert.True(game.isCourse && game.isDrag, "the guided run waits for its first card");
            return new Layout(Flat(game.cardCtrls[0].transform!.position), Block(UIGameCourse.StepOneCell), Block(UIGameCourse.StepTwoCell));
        }

        /// <summary>
        /// The outer index is the column and the inner one the line, so swapping them would point
        /// at another block.
        /// </summary>
        private static Vector2 Block((int Column, int Line) cell) => Flat(GameManager.Instance.mergeItemCtrls[cell.Column][cell.Line].transform!.position);

        private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
    }
}
