/*
 * Plays a prepared save to its end in the desktop program, then checks the outcome in screenshots
 * and in the save document left on disk. The nested layout record first boots the same save
 * headless, at the window's size, to measure where the card, the target block and the best-score
 * text are. Those places feed the mouse script and the pixel comparison, so the measuring has to
 * use the same save and come before the script is built. The script follows the order in which the
 * pages open, and the assertions run once the process has ended.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>A whole run in the real program: play out the hand, refuse the revive, the end-of-run pages, then home.</summary>
public sealed class RunSessionWindowTests
{
    // A run to continue with one card left and a board on which that card merges nothing, so playing it
    // ends the run: 2 revives left, 2 diamonds collected and a score above the best of 800.
    private const string SavedRun =
        "{\"FirstLogin\":0,\"GiveToken\":1,\"PlayerToken\":40,\"PlayerLevel\":1,\"PlayerExp\":0,\"PlayerScore\":800,"
        + "\"PlayerMaxNumber\":5,\"GameCourse\":1,\"HaveGame\":1,\"PlayerRevive\":2,\"PlayerFill\":1,\"GameScore\":1500,"
        + "\"GameMaxNumber\":8,\"RewardDiamond\":2,"
        + "\"MergeNumberList\":[[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1]],\"CardNumberList\":[1]}";

    [SkippableFact]
    public void A_scripted_run_reaches_a_designed_result_page_and_home_shows_the_new_best_score()
    {
        DesktopProgram.RequireDisplay();
        var layout = Layout.Measure();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        // The save document is stored as a string inside the preferences document, not as nested
        // JSON, and has to be on disk before the program starts.
        var prefs = new JsonObject { ["format"] = 1, ["values"] = new JsonObject { [SaveKeys.Prefs.SaveData] = new JsonObject { ["text"] = SavedRun } } };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());
        var homeBefore = program.PathOf("home-before.png");
        var result = program.PathOf("result.png");
        var homeAfter = program.PathOf("home-after.png");

        // Three pages on the way have a Button_Close, so those clicks give the whole path to the
        // one they mean.
        var run = program.RunScript(
        [
            "wait 1",
            $"screenshot {homeBefore}",
            "click-on Button_Start",
            "# the continued board drops in and settles",
            "wait 1.5",
            $"drag {P(layout.Card)} {P(layout.Block)} 0.4",
            "# the last card merges nothing: the revive offer, whose close button comes up after 2 s",
            "wait 2.5",
            "click-on UIRoot/NormalRoot/UIGameResurrection/Static_Image_Bg/Button_Close",
            "wait 0.8",
            "click-on UIRoot/PopupRoot/UIGameMoreGems/Static_Image_Bg/Button_Close",
            "# the new record stays a while, then the result page and, on the first one, the rating prompt",
            "wait 5",
            "click-on UIRoot/NormalRoot/UIGameEvaluate/Static_Image_Bg/Button_Close",
            "wait 1",
            $"screenshot {result}",
            "click-on UIRoot/NormalRoot/UIGameResult/Static_Image_Bg/Button_Home",
            "wait 1.5",
            $"screenshot {homeAfter}",
            "quit",
        ]);

        // Checked first, with the program's output as the message, because a script that broke off
        // may have left no screenshots to load.
        Assert.True(run.ExitCode == 0, run.Output);
        var before = PngImage.Load(homeBefore);
        var end = PngImage.Load(result);
        var after = PngImage.Load(homeAfter);
        foreach (var (name, shot) in new[] { ("home before", before), ("result", end), ("home after", after) })
            Assert.True(shot.DistinctColours() > 64, $"The {name} screenshot looks blank ({shot.DistinctColours()} colours).");
        Assert.True(before.CountDifferentPixels(end, tolerance: 24) > WindowWidth * WindowHeight / 10, "The result page should look unlike the home page.");

        // The best score's text changed from 800 to 1500, and nothing but the records moved much.
        var score = Screen(layout.BestScore);
        // Only the score's own rectangle is compared, so a change elsewhere on the home page
        // cannot pass for a new score.
        Assert.True(CountDifferent(before, after, score, tolerance: 40) > score.Width * score.Height / 20,
            "The home page's best score should have changed after the run.");

        // Two parses are needed: the outer one reads the preferences, the inner one the save
        // document held there as a string.
        var doc = JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;
        // The card merges nothing, so the score stays at the 1500 it was loaded with, which
        // replaces the best of 800.
        Assert.Equal(1500, (int)doc[SaveKeys.PlayerScore]!);
        // The save started with 1 here; after the run there is nothing left to continue.
        Assert.Equal(0, (int)doc[SaveKeys.HaveGame]!);
        Assert.Equal(1500, (int)doc[SaveKeys.FirstStar]!);
    }

    /// <summary>Where the script must point, measured on the same game booted headless on a screen of the window's shape.</summary>
    private sealed record Layout(Vector2 Card, Vector2 Block, Rect BestScore)
    {
        public static Layout Measure()
        {
            using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight });
            // Set before the first scene loads, so that the boot finds a run to continue.
            PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, SavedRun);
            host.World.LoadSceneNow(GameBoot.FirstScene());
            host.Step();
            var home = UIManager.Instance.GetPage<UIGameStart>()!;
            // Measured while home is still showing, since the next call leaves it for the run.
            var best = CanvasRect(home.maxScoreText!.gameObject.rectTransform!);
            GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
            // A second of game time lets the board drop in before positions are read from it.
            host.StepSeconds(1f);
            var game = GameManager.Instance;
            var card = game.cardCtrls[0].transform!.position;
            var block = game.mergeItemCtrls[0][0].transform!.position;
            return new Layout(new Vector2(card.X, card.Y), new Vector2(block.X, block.Y), best);
        }

        /// <summary>
        /// Turns a rectangle in the element's own coordinates into one on the canvas by
        /// transforming two opposite corners, which takes in position and scale. A local x range of
        /// -50 to 50, at scale 2 and position 300, gives a left edge of 200 and a width of 200. The
        /// result fits only elements that are not rotated.
        /// </summary>
        private static Rect CanvasRect(RectTransform rt)
        {
            var r = rt.rect;
            var min = rt.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            var max = rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
