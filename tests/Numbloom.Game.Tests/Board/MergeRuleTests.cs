using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;

namespace Numbloom.Game.Tests.Board;

/// <summary>What a card drop does to the board: merges with their points, removals, and the search behind them.</summary>
public class MergeRuleTests
{
    public static TheoryData<string, string[], int, int, int, int, int> Merges => new()
    {
        // A +1 on a 3 between two 4s: the dropped block is the target.
        {
            "three 4s in a row", [
                ". . . . .",
                ". . . . .",
                ". . . . .",
                ". . . . .",
                "4 3 4 . .",
            ],
            1, 0, 40, 120, 5
        },
        {
            "five 2s in an L", [
                ". . . . .",
                ". . . . .",
                "2 . . . .",
                "2 . . . .",
                "1 2 2 . .",
            ],
            0, 0, 60, 300, 3
        },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_drop_that_makes_a_group_scores_each_block_and_the_dropped_block_grows(string shape, string[] picture, int column, int line,
        int eachPoints, int totalPoints, int result)
    {
        using var game = Start(Picture(picture), [1, 1, 1]);
        var target = Block(column, line);
        var expBefore = GameData.Exp;

        game.Driver.Drop(column, line);
        game.StepUntil(() => BoardGame.Game.curScore > 0, shape + " scores");

        Assert.Equal(totalPoints, BoardGame.Game.curScore);
        Assert.Equal(totalPoints, GameData.Exp - expBefore);
        Assert.Equal(totalPoints, BoardGame.Save.GetIntData(SaveKeys.GameScore));
        Assert.Equal(GameData.Exp, BoardGame.Save.GetIntData(SaveKeys.PlayerExp));
        var floating = GameEntityManager.Instance.entitys.OfType<MergeScoreCtrl>().Select(s => s.scoreText!.text).ToList();
        Assert.Equal(Enumerable.Repeat(eachPoints.ToString(), totalPoints / eachPoints), floating);

        game.StepUntil(() => target.Number == result, "the target grows");
        Assert.Same(target, Block(column, line));
        game.Driver.StepUntilRest();
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Theory]
    [InlineData(2, -2)]
    [InlineData(1, -1)]
    public void A_card_that_takes_a_block_to_zero_removes_it_without_points_and_the_column_falls_and_refills(int number, int card)
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            $". . {number} . ."), [card, 1]);
        var above = Block(2, 1);

        game.Driver.Drop(2, 0);
        game.StepUntil(() => BoardGame.Game.mergeItemCtrls[2].Count == 4, "the block leaves its column");
        Assert.Equal(0, BoardGame.Game.curScore);
        Assert.Empty(GameEntityManager.Instance.entitys.OfType<MergeScoreCtrl>());

        game.Driver.StepUntilRest();
        Assert.Same(above, Block(2, 0));
        Assert.Equal(5, BoardGame.Game.mergeItemCtrls[2].Count);
        Assert.InRange(Block(2, 4).Number, 1, 5);
        Assert.Equal(0, BoardGame.Game.curScore);
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Fact]
    public void The_search_goes_depth_first_right_down_left_up_and_the_deepest_block_slides_first()
    {
        // A square of 2s, merged by the settle scan from its top-left block: the walk goes right, down,
        // then left, so the block under the start is found last, three steps deep, although it touches it.
        using var game = new BoardGame();
        Restore(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 2 2 . .",
            ". 2 2 . ."));
        var page = BoardGame.Page;
        MergeItemCtrl s = Block(1, 1), right = Block(2, 1), belowRight = Block(2, 0), below = Block(1, 0);

        game.StepUntil(() => BoardGame.Game.curScore > 0, "the merge starts");

        Assert.Equal([s, right, belowRight, below], page.detectionMergeList);
        Assert.Equal([(s, right, 1), (right, belowRight, 2), (belowRight, below, 3)],
            page.mergetStepDataList.Select(e => (e.target, e.merge, e.StepNumber)));
        Assert.Equal(3, page.stepCount);
        Assert.Equal(2 * 2 * 10 * 4, BoardGame.Game.curScore);

        // The deepest block leaves its column as its slide begins, at once; the next one a step later.
        Assert.DoesNotContain(below, BoardGame.Game.mergeItemCtrls[1]);
        Assert.Contains(belowRight, BoardGame.Game.mergeItemCtrls[2]);
        game.Host.StepSeconds(MergeStepData.MergeTime + 0.02f);
        Assert.DoesNotContain(belowRight, BoardGame.Game.mergeItemCtrls[2]);
        Assert.Contains(right, BoardGame.Game.mergeItemCtrls[2]);
        Assert.False(below.gameobject?.activeInHierarchy ?? false, "the first block has arrived and gone back to its pool");
    }

    public static TheoryData<string, string[], int, int> SettleChoices => new()
    {
        {
            "the higher group first", [
                ". . . . .",
                ". . . . 3",
                ". . . . 3",
                "2 2 2 . 3",
                ". . . . .",
            ],
            4, 3
        },
        {
            "on equal height the left one first", [
                ". . . . .",
                ". . . . .",
                "2 2 2 . 3",
                ". . . . 3",
                ". . . . 3",
            ],
            0, 2
        },
    };

    [Theory]
    [MemberData(nameof(SettleChoices))]
    public void The_settle_scan_merges_into_the_highest_block_of_the_highest_group_the_leftmost_on_a_tie(string choice, string[] picture,
        int column, int line)
    {
        using var game = new BoardGame();
        Restore(Picture(picture));
        var expected = Block(column, line);

        game.StepUntil(() => BoardGame.Game.curScore > 0, choice);

        Assert.Same(expected, BoardGame.Page.detectionMergeList[0]);
    }

    /// <summary>Enters a run that restores <paramref name="columns"/>, without waiting for its settle step.</summary>
    private static void Restore(int[][] columns)
    {
        BoardDriver.SaveRun(columns, [1]);
        BoardGame.Save.SaveData(SaveKeys.GameMaxNumber, QuietMaximum);
        BoardGame.Game.gameType = GameType.Normal;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
    }
}
