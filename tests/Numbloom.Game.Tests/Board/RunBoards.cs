using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Board;

/// <summary>Boards drawn as pictures, and runs restored from them, for the turn-flow tests.</summary>
internal static class RunBoards
{
    /// <summary>The run maximum the boards are saved with: new blocks then draw 1 to 5.</summary>
    public const int QuietMaximum = 8;

    /// <summary>
    /// A board from five lines of five cells, the top line first. A number is that block; "." is a
    /// filler block of its own number from 20 up, which no refill (1 to 5) and no other block can match.
    /// </summary>
    public static int[][] Picture(params string[] topDown)
    {
        var columns = Enumerable.Range(0, 5).Select(_ => new int[5]).ToArray();
        for (var row = 0; row < 5; row++)
        {
            var cells = topDown[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var line = 4 - row;
            for (var c = 0; c < 5; c++) columns[c][line] = cells[c] == "." ? 20 + c * 5 + line : int.Parse(cells[c]);
        }
        return columns;
    }

    /// <summary>A run restored from a board and hand, with the run fields a run in progress has; settled and ready for a card.</summary>
    public static BoardGame Start(int[][] columns, int[] hand, int revives = 2, int score = 0, int seed = 7,
        (int Column, int Line)[]? diamonds = null, Action? before = null)
    {
        var game = new BoardGame(seed);
        BoardDriver.SaveRun(columns, hand, diamonds ?? []);
        var save = BoardGame.Save;
        save.SaveData(SaveKeys.PlayerRevive, revives);
        save.SaveData(SaveKeys.PlayerFill, 1);
        save.SaveData(SaveKeys.GameScore, score);
        save.SaveData(SaveKeys.GameMaxNumber, QuietMaximum);
        save.SaveData(SaveKeys.RewardDiamond, 0);
        before?.Invoke();
        game.Driver.StartRun();
        return game;
    }

    public static MergeItemCtrl Block(int column, int line) => BoardGame.Game.mergeItemCtrls[column][line];

    /// <summary>Steps until <paramref name="condition"/> holds, failing the test when it never does.</summary>
    public static void StepUntil(this BoardGame game, Func<bool> condition, string what, int frames = 600) =>
        Assert.True(game.Host.StepUntil(condition, frames), "never: " + what);
}
