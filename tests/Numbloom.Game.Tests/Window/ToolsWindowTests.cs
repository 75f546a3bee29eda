using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The hammer in the real program: armed by mouse, used on a block, paid for in the saved document.</summary>
public sealed class ToolsWindowTests
{
    // A run to continue with 40 diamonds, three cards and a board with no group anywhere.
    private const string SavedRun =
        "{\"FirstLogin\":0,\"GiveToken\":1,\"PlayerToken\":40,\"PlayerLevel\":1,\"PlayerExp\":0,\"PlayerScore\":800,"
        + "\"PlayerMaxNumber\":5,\"GameCourse\":1,\"HaveGame\":1,\"PlayerRevive\":2,\"PlayerFill\":1,\"GameScore\":0,"
        + "\"GameMaxNumber\":8,\"RewardDiamond\":0,"
        + "\"MergeNumberList\":[[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1]],\"CardNumberList\":[1,1,1]}";

    private const int Column = 2;

    [SkippableFact]
    public void The_hammer_armed_by_mouse_knocks_out_a_block_its_column_refills_and_ten_diamonds_are_paid()
    {
        DesktopProgram.RequireDisplay();
        var layout = Layout.Measure();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        var prefs = new JsonObject { ["format"] = 1, ["values"] = new JsonObject { [SaveKeys.Prefs.SaveData] = new JsonObject { ["text"] = SavedRun } } };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());
        var before = program.PathOf("before.png");
        var armed = program.PathOf("armed.png");
        var strike = program.PathOf("strike.png");
        var after = program.PathOf("after.png");

        var run = program.RunScript(
        [
            "wait 1",
            "click-on Button_Start",
            "# the continued board drops in and settles",
            "wait 1.5",
            $"screenshot {before}",
            "click-on UIRoot/NormalRoot/UIGameRun/Anchors_Right/Button_Hammer",
            "wait 0.6",
            $"screenshot {armed}",
            $"click {P(layout.Block)}",
            "# the hammer flies to the block and is over it until it strikes",
            "wait 0.5",
            $"screenshot {strike}",
            "wait 3",
            $"screenshot {after}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var doc = JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;
        Assert.Equal(30, (int)doc[SaveKeys.PlayerToken]!);
        var column = doc[SaveKeys.MergeNumberList]!.AsArray()[Column]!.AsArray().Select(n => (int)n!).ToArray();
        Assert.NotEqual([1, 2, 1, 2, 1], column);
        Assert.Equal([2, 1, 2, 1], column[..4]);

        var shots = new[] { before, armed, strike, after }.Select(PngImage.Load).ToArray();
        foreach (var shot in shots)
            Assert.True(shot.DistinctColours() > 64, $"A screenshot looks blank ({shot.DistinctColours()} colours).");
        // The block's own face: around it the board's ground shows through its soft edge, and dims with the page.
        var cell = Screen(new Rect(layout.Cell.x + 8f, layout.Cell.y + 8f, layout.Cell.width - 16f, layout.Cell.height - 16f));
        var dimmed = Screen(layout.Rainbow);
        var tool = Screen(layout.Hammer);
        // Armed: the page (the rainbow button among it) dims, while the lifted board and hammer button stay as they were.
        Assert.True(Darker(shots[1], shots[0], dimmed) > 30, "The mask should dim the page.");
        Assert.True(CountDifferent(shots[0], shots[1], cell, tolerance: 24) < cell.Width * cell.Height / 20, "The board should stay bright under the mask.");
        Assert.True(CountDifferent(shots[0], shots[1], tool, tolerance: 24) < tool.Width * tool.Height / 5, "The hammer button should stay bright under the mask.");
        // The hammer figure covers the tapped block, and once the column has fallen the block there is another.
        Assert.True(CountDifferent(shots[0], shots[2], cell, tolerance: 40) > cell.Width * cell.Height / 5, "The hammer should be over the block.");
        var column0 = Screen(layout.ColumnRect);
        Assert.True(CountDifferent(shots[0], shots[3], column0, tolerance: 40) > column0.Width * column0.Height / 10, "The column should look refilled.");
        Assert.True(Darker(shots[3], shots[0], dimmed) < 8, "The mask should be gone after the strike.");
    }

    /// <summary>How much darker, on average over its channels, the region is in <paramref name="a"/> than in <paramref name="b"/>.</summary>
    private static double Darker(PngImage a, PngImage b, (int X, int Y, int Width, int Height) r)
    {
        long sum = 0;
        for (var y = r.Y; y < r.Y + r.Height; y++)
        for (var x = r.X; x < r.X + r.Width; x++)
            sum += Brightness(b.Pixel(x, y)) - Brightness(a.Pixel(x, y));
        return sum / (double)(r.Width * r.Height);
    }

    private static int Brightness(uint p) => (int)(((p >> 8) & 0xFF) + ((p >> 16) & 0xFF) + ((p >> 24) & 0xFF)) / 3;

    /// <summary>Where the script must point and the screenshots be read, measured on the same game booted headless.</summary>
    private sealed record Layout(Vector2 Block, Rect Cell, Rect ColumnRect, Rect Hammer, Rect Rainbow)
    {
        public static Layout Measure()
        {
            using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight });
            PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, SavedRun);
            host.World.LoadSceneNow(GameBoot.FirstScene());
            host.Step();
            GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
            host.StepSeconds(1f);
            var page = UIManager.Instance.GetPage<UIGameRun>()!;
            var column = GameManager.Instance.mergeItemCtrls[Column];
            var bottom = column[0].gameobject!.rectTransform!;
            var top = column[^1].gameobject!.rectTransform!;
            var low = CanvasRect(bottom);
            var high = CanvasRect(top);
            var block = bottom.position;
            return new Layout(new Vector2(block.X, block.Y), low,
                new Rect(low.xMin, low.yMin, low.width, high.yMax - low.yMin),
                CanvasRect(page.hammerBtn.gameObject.rectTransform!),
                CanvasRect(page.rainbowBtn.gameObject.rectTransform!));
        }

        private static Rect CanvasRect(RectTransform rt)
        {
            var r = rt.rect;
            var min = rt.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            var max = rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
