/*
 * Saves a run, spoils part of it and lets the game open it, to tell three outcomes apart. Damage
 * to the board, the hand or a diamond's place gives a new run with one warning, numbers out of
 * range are brought into range, and an unreadable diamond list costs only the diamond. The checks
 * read the board, the save and the log, since a recovered run must agree in all of them.
 */
using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;

namespace Numbloom.Game.Tests.Board;

/// <summary>A saved run that cannot be restored as it stands starts a new run instead of a broken board.</summary>
public class DamagedSaveTests
{
    private const string Board = SaveKeys.MergeNumberList;
    private const string Hand = SaveKeys.CardNumberList;
    private const string Diamonds = SaveKeys.DiamondList;

    /// <summary>
    /// Each row gives a name for the failure message, the save key to spoil and the JSON to put
    /// there; null deletes the key instead.
    /// </summary>
    public static TheoryData<string, string, string?> Damage => new()
    {
        { "four columns", Board, "[[1,2,1,2,1],[2,1,2,1,2],[1,2,1,2,1],[2,1,2,1,2]]" },
        { "a short column", Board, "[[1,2,1,2,1],[2,1,2,1],[1,2,1,2,1],[2,1,2,1,2],[1,2,1,2,1]]" },
        { "a board that is not a list", Board, "\"[[1]]\"" },
        { "no hand", Hand, null },
        { "six cards", Hand, "[1,1,1,1,1,1]" },
        { "a hand of words", Hand, "[\"one\"]" },
        { "a diamond off the board", Diamonds, "[{\"DiamondColumnIndex\":5,\"DiamondLineIndex\":0}]" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_saved_run_starts_a_new_run_with_one_warning(string damage, string key, string? json)
    {
        using var game = new BoardGame();
        BoardDriver.SaveRun(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . ."), [1, -1], (0, 0));
        var save = BoardGame.Save;
        // These values differ from those of a new run, so any that leaked through from the old
        // save would show.
        save.SaveData(SaveKeys.GameScore, 900);
        save.SaveData(SaveKeys.GameMaxNumber, 40);
        save.SaveData(SaveKeys.PlayerRevive, 0);
        if (json is null) save.DelectData(key);
        else save.jsonData[key] = JsonNode.Parse(json);
        save.SaveData();
        BoardGame.Game.gameType = GameType.Normal;

        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        game.Driver.StepUntilRest();

        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be restored", StringComparison.Ordinal));
        var game1 = BoardGame.Game;
        // Keeping the saved values would give 900, 40 and 0 here.
        Assert.Equal((0, 5, 2), (game1.curScore, game1.curMaxNumber, game1.ReviveCount));
        Assert.Equal(0, save.GetIntData(SaveKeys.GameScore));
        Assert.False(game1.isHaveDiamond);
        Assert.True(BoardDriver.RestFaults().Count == 0, damage);
        Assert.Equal(5, game1.cardCtrls.Count);
        Assert.Equal(1, save.GetIntData(SaveKeys.HaveGame));
        // The save must now hold the new board and hand, or the next launch would meet the damage
        // again.
        Assert.Equal(BoardDriver.Numbers().Select(c => c.ToList()), save.GetMergeNumberInfo());
        Assert.Equal(BoardDriver.Hand(), save.GetCardNumberInfo());
    }

    [Fact]
    public void A_saved_run_with_numbers_out_of_range_is_restored_with_them_brought_into_range()
    {
        var columns = Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .");
        // One number below the range and one above it: 0 must come back as 1, and the largest int
        // as the highest block.
        columns[1][2] = 0;
        columns[3][4] = int.MaxValue;
        using var game = Start(columns, [1, 3, 0]);

        var board = BoardDriver.Numbers();
        Assert.Equal((1, SavedRanges.HighestBlock), (board[1][2], board[3][4]));
        // The saved hand was 1, 3, 0: the 3 is lowered to 2 and the 0 raised to 1.
        Assert.Equal([1, 2, 1], BoardDriver.Hand());
        // Four numbers were out of range but only two warnings are expected, so there is not one
        // for each number.
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains("cannot be restored", StringComparison.Ordinal));
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Fact]
    public void A_saved_run_with_an_unreadable_diamond_list_goes_on_without_its_diamond()
    {
        var columns = Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .");
        using var game = Start(columns, [1, -1], score: 900, before: () =>
        {
            // The column is a word where a number belongs, so the list parses as JSON but cannot
            // be read as a place on the board.
            BoardGame.Save.jsonData[Diamonds] = JsonNode.Parse("[{\"DiamondColumnIndex\":\"a\",\"DiamondLineIndex\":0}]");
            BoardGame.Save.SaveData();
        });

        Assert.Equal(columns.Select(c => c.ToList()), BoardDriver.Numbers().Select(c => c.ToList()));
        Assert.Equal(900, BoardGame.Game.curScore);
        Assert.False(BoardGame.Game.isHaveDiamond);
        Assert.DoesNotContain(BoardGame.Game.mergeItemCtrls.SelectMany(c => c), b => b.isDiamond);
        // The unreadable list is also removed from the save.
        Assert.False(BoardGame.Save.Detection(Diamonds));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(Diamonds, StringComparison.Ordinal));
    }
}
