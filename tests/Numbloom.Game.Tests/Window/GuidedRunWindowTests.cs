using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The guided first run played in the real program from a fresh data folder: both steps by mouse, each one seen on the board.</summary>
public sealed class GuidedRunWindowTests
{
    // Cells are compared loosely: the guide's veil and glow shade the same block a little differently.
    private const int GuidedTolerance = 40;

    /// <summary>The inner part of a cell, clear of its neighbours' outlines and of the step frame around it.</summary>
    private const float CellInner = 180f;

    // Blocks of one number differ only where their edges fall on other sub-pixels (under 5 % of a cell);
    // blocks of two numbers differ in colour almost everywhere (over 90 %).
    private const double Alike = 0.1;
    private const double Different = 0.5;

    [SkippableFact]
    public void Both_guided_steps_played_by_mouse_change_their_blocks_the_second_merges_and_the_guide_is_done()
    {
        DesktopProgram.RequireDisplay();
        var layout = Layout.Measure();
        using var program = new DesktopProgram();
        var before = program.PathOf("before.png");
        var afterOne = program.PathOf("step1.png");
        var afterTwo = program.PathOf("step2.png");
        var rest = program.PathOf("rest.png");

        var run = program.RunScript(
        [
            "wait 0.8",
            "click-on Button_Start",
            "# the guided board drops in and the guide points at step 1's block",
            "wait 1.2",
            $"screenshot {before}",
            $"drag {P(layout.Card)} {P(layout.StepOne)} 0.4",
            "# the 1 becomes a 2 with nothing to merge; the next card slides up and the guide moves on",
            "wait 1",
            $"screenshot {afterOne}",
            $"drag {P(layout.Card)} {P(layout.StepTwo)} 0.4",
            "# the new 2 merges with the 2s either side, the board falls and refills, and the chain settles",
            "wait 4.5",
            $"screenshot {afterTwo}",
            "# the closing tip is up; a tap anywhere closes it and leaves the board to play on",
            "click 0 -900",
            "wait 0.8",
            $"screenshot {rest}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var shots = new[]
        {
            ("before the first drag", PngImage.Load(before)), ("after step 1", PngImage.Load(afterOne)),
            ("after step 2", PngImage.Load(afterTwo)), ("at rest after the tip", PngImage.Load(rest)),
        };
        foreach (var (name, shot) in shots)
            Assert.True(shot.DistinctColours() > 64, $"The screenshot {name} looks blank ({shot.DistinctColours()} colours).");
        var (start, one, two, end) = (shots[0].Item2, shots[1].Item2, shots[2].Item2, shots[3].Item2);
        var board = Screen(layout.Board);
        var boardArea = board.Width * board.Height;
        Assert.True(CountDifferent(start, one, board, GuidedTolerance) > boardArea / 50, "Step 1 should change the board.");
        Assert.True(CountDifferent(start, two, board, GuidedTolerance) > boardArea / 10, "Step 2's merges and the tip should change much of the board.");
        Assert.True(CountDifferent(start, end, board, GuidedTolerance) > boardArea / 10, "The board after the guide should look unlike the guided board.");

        // Step 1 makes its 1 a 2 under the veil: then it looks like the 2 at the bottom of its column,
        // which before it did not (a lifted 1 beside a veiled 2).
        Assert.True(Unlike(start, Cell(layout.StepOne), Cell(layout.BottomTwo)) > Different, "Before step 1 its block should not look like a 2.");
        Assert.True(Unlike(one, Cell(layout.StepOne), Cell(layout.BottomTwo)) < Alike, "After step 1 its block should look like the other 2.");

        // The second step's merge scored, and the guide is marked done in the saved game.
        var save = JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;
        Assert.Equal(1, (int)save[SaveKeys.GameCourse]!);
        Assert.True((int)save[SaveKeys.GameScore]! >= MergeScoring.PointsPerBlock(2, 3) * 3, $"score {(int)save[SaveKeys.GameScore]!}");

        // The board on screen is the saved one: blocks of one number look alike, blocks of two numbers do not.
        var numbers = save[SaveKeys.MergeNumberList]!.AsArray().Select(c => c!.AsArray().Select(n => (int)n!).ToArray()).ToArray();
        Assert.NotEqual(GameStaticData.CourseNumbers.Select(c => c.ToArray()), numbers);
        var cells = Enumerable.Range(0, 25).Select(i => (Column: i / 5, Line: i % 5)).ToList();
        var wrong = new List<string>();
        foreach (var x in cells)
        foreach (var y in cells.Where(y => y.CompareTo(x) > 0))
        {
            var unlike = Unlike(end, Cell(layout.CellCentre(x)), Cell(layout.CellCentre(y)));
            int m = numbers[x.Column][x.Line], n = numbers[y.Column][y.Line];
            if (m == n ? unlike >= Alike : unlike <= Different) wrong.Add($"{x} ({m}) and {y} ({n}): {unlike:P0} of the pixels differ");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static Rect Cell(Vector2 centre) => new(centre.X - CellInner / 2, centre.Y - CellInner / 2, CellInner, CellInner);

    /// <summary>The share of pixels that differ between two cells of one screenshot.</summary>
    private static double Unlike(PngImage shot, Rect a, Rect b)
    {
        var (ra, rb) = (Screen(a), Screen(b));
        return CountDifferent(shot, shot, ra, rb with { Width = ra.Width, Height = ra.Height }, GuidedTolerance) / (double)(ra.Width * ra.Height);
    }

    /// <summary>Where the script must point and look, measured on the guided board booted headless on a screen of the window's shape.</summary>
    private sealed record Layout(Vector2 Card, Vector2 StepOne, Vector2 StepTwo, Vector2 BottomTwo, Rect Board)
    {
        /// <summary>The resting centre of a cell: the board's cells are square and fill it.</summary>
        public Vector2 CellCentre((int Column, int Line) cell)
        {
            var pitch = Board.width / GameStaticData.MergeColumn;
            return new Vector2(Board.xMin + pitch * (cell.Column + 0.5f), Board.yMin + pitch * (cell.Line + 0.5f));
        }

        public static Layout Measure()
        {
            using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight });
            host.World.LoadSceneNow(GameBoot.FirstScene());
            host.Step();
            GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
            host.StepSeconds(1f);
            var game = GameManager.Instance;
            Assert.True(game.isCourse && game.isDrag, "the guided run waits for its first card");
            Assert.Equal(1, GameStaticData.CourseNumbers[UIGameCourse.StepOneCell.Column][UIGameCourse.StepOneCell.Line]);
            Assert.Equal(2, GameStaticData.CourseNumbers[UIGameCourse.StepOneCell.Column][0]);
            var frame = UIManager.Instance.GetPage<UIGameRun>()!.MergeFrame;
            var r = frame.rect;
            var min = frame.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            var max = frame.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            return new Layout(
                Flat(game.cardCtrls[0].transform!.position),
                Block(UIGameCourse.StepOneCell),
                Block(UIGameCourse.StepTwoCell),
                Block((UIGameCourse.StepOneCell.Column, 0)),
                new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }

        private static Vector2 Block((int Column, int Line) cell) => Flat(GameManager.Instance.mergeItemCtrls[cell.Column][cell.Line].transform!.position);

        private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
    }
}
