/*
 * Plays the game with key presses from DesktopProgram scripts, then checks the save and the
 * screenshots. Two scripts run on one DesktopProgram: the first finishes the guided run, and the
 * second continues from the save it left. To find the cursor in a screenshot, MeasureBoard boots
 * the play page headless for the board's canvas rectangle, TopLeftArm turns one cell of it into
 * window pixels, and Cream measures how much of that patch has the cursor's colour.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program played by keyboard only: the guided first run from a fresh data folder, then ordinary turns of the continued run.</summary>
public sealed class KeyboardWindowTests
{
    [SkippableFact]
    public void The_guided_run_and_three_turns_played_by_keys_alone_are_saved_and_the_cursor_shows_on_its_cell()
    {
        DesktopProgram.RequireDisplay();
        var board = MeasureBoard();
        using var program = new DesktopProgram();
        var before = program.PathOf("before.png");
        var cursor = program.PathOf("cursor.png");
        var turns = program.PathOf("turns.png");

        var guide = program.RunScript(
        [
            "wait 0.8",
            "# Return is the home page's play button",
            "key Return",
            "wait 1.2",
            $"screenshot {before}",
            "# the first arrow shows the cursor on the middle cell, the second takes it to step 1's block",
            "key LeftArrow",
            "wait 0.3",
            $"screenshot {cursor}",
            "key LeftArrow",
            "key Return",
            "wait 1",
            "# step 2 is the middle block; its 2 merges with the 2s either side",
            "key RightArrow",
            "key Return",
            "wait 2.5",
            "# the closing tip goes on Return too",
            "key Return",
            "wait 0.8",
            "quit",
        ]);
        Assert.True(guide.ExitCode == 0, guide.Output);
        // The save is read only after the script has quit, and kept in memory because the second
        // script writes to the same file.
        var afterGuide = ReadSave(program);
        Assert.Equal(1, (int)afterGuide[SaveKeys.GameCourse]!);
        // The 2 made in step 2 and its two neighbours give three blocks' worth of points. This is
        // a lower bound, since refilled blocks may go on merging.
        Assert.True((int)afterGuide[SaveKeys.GameScore]! >= MergeScoring.PointsPerBlock(2, 3) * 3, $"score {(int)afterGuide[SaveKeys.GameScore]!}");

        // The cursor's brackets stand on the middle cell, over the guide's veil, once a key was used; not before.
        var arm = TopLeftArm(board, (UIGameRun.CursorHome, UIGameRun.CursorHome));
        // The same patch is measured in both screenshots, so cream that was there before any arrow
        // key can't pass for the cursor.
        var (without, with) = (Cream(PngImage.Load(before), arm), Cream(PngImage.Load(cursor), arm));
        Assert.True(without < 0.05 && with > 0.5, $"cream on the cell's top-left corner: {without:P0} before the keys, {with:P0} after");

        // The data folder still holds the first script's save, so Return on the home page leads
        // back into that run. The turns are confirmed with Return and with Space, so both keys are
        // exercised.
        var play = program.RunScript(
        [
            "wait 0.8",
            "key Return",
            "wait 1.5",
            "key DownArrow",
            "key Return",
            "wait 2.5",
            "key DownArrow",
            "key Return",
            "wait 2.5",
            "key LeftArrow",
            "key Space",
            "wait 2.5",
            $"screenshot {turns}",
            "quit",
        ]);
        Assert.True(play.ExitCode == 0, play.Output);
        var afterTurns = ReadSave(program);
        Assert.Equal(1, (int)afterTurns[SaveKeys.HaveGame]!);
        // Both boards are compared as JSON text: it is enough that one number differs after the
        // three turns.
        Assert.NotEqual(afterGuide[SaveKeys.MergeNumberList]!.ToJsonString(), afterTurns[SaveKeys.MergeNumberList]!.ToJsonString());
        Assert.True(PngImage.Load(turns).DistinctColours() > 64, "The screenshot after the turns looks blank.");
    }

    /// <summary>
    /// Parses twice: prefs.json first, then the saved game stored as a string under its "text".
    /// </summary>
    private static JsonNode ReadSave(DesktopProgram program) =>
        JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;

    /// <summary>The middle of the top-left bracket's level arm over a cell, in window pixels.</summary>
    private static (int X, int Y, int Width, int Height) TopLeftArm(Rect board, (int Column, int Line) cell)
    {
        // Cells are square, so the width alone gives the pitch for both axes; adding 0.5 to an
        // index lands on the cell's centre.
        var pitch = board.width / GameStaticData.MergeColumn;
        var centre = new Vector2(board.xMin + pitch * (cell.Column + 0.5f), board.yMin + pitch * (cell.Line + 0.5f));
        // The smaller ratio makes the whole 1300 by 2208 canvas fit the window. A window of 540 by
        // 917 would give about 0.415, and the patch returned below would be 16 by 3 pixels.
        var scale = MathF.Min(WindowWidth / 1300f, WindowHeight / 2208f);
        // Canvas positions count from the window's middle, hence the half width. The patch starts
        // 8 units in from the bracket's left end, and Ceiling skips a partly covered first column.
        var x = (int)MathF.Ceiling(WindowWidth / 2f + (centre.X - BoardCursor.Reach + 8f) * scale);
        // Canvas y grows upwards and pixel rows grow downwards, so the offset is subtracted.
        // Starting 4 units above the reach with a height of 8 centres the patch on the arm.
        var y = (int)MathF.Ceiling(WindowHeight / 2f - (centre.Y + BoardCursor.Reach + 4f) * scale);
        return (x, y, (int)(40f * scale), (int)(8f * scale));
    }

    /// <summary>The share of the rectangle's pixels that are the cursor's cream.</summary>
    private static double Cream(PngImage shot, (int X, int Y, int Width, int Height) r)
    {
        var cream = 0;
        for (var dy = 0; dy < r.Height; dy++)
        for (var dx = 0; dx < r.Width; dx++)
        {
            var p = shot.Pixel(r.X + dx, r.Y + dy);
            // Pixel packs red in the highest byte, then green, blue and alpha; alpha plays no part
            // here.
            int red = (int)(p >> 24), green = (int)((p >> 16) & 0xFF), blue = (int)((p >> 8) & 0xFF);
            if (red > 225 && green > 215 && blue > 185) cream++;
        }
        return cream / (double)(r.Width * r.Height);
    }

    /// <summary>The board frame's canvas rectangle, measured on the play page booted headless on a screen of the window's shape.</summary>
    private static Rect MeasureBoard()
    {
        // The host is needed only until the return, as the rectangle handed back holds plain
        // numbers.
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight });
        host.World.LoadSceneNow(GameBoot.FirstScene());
        host.Step();
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        // The page gets a second of game time after the change of state before its frame is
        // measured.
        host.StepSeconds(1f);
        var frame = UIManager.Instance.GetPage<UIGameRun>()!.MergeFrame;
        var r = frame.rect;
        // Two opposite corners are carried from the frame's own coordinates to the canvas, so its
        // anchoring and scale are already in the result.
        var min = frame.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var max = frame.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
