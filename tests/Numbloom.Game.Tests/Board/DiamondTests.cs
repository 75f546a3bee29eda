/*
 * Follows a diamond from its appearance on a refilled block to its collection, with the counters
 * set or the diamond placed beforehand so that chance plays no part in when it comes. Collecting
 * changes the balance and the save at once, while the number on the page changes only when the
 * flying diamond lands. The tests therefore use Drop to look at the moment of the drop, and Play
 * where only the settled board matters.
 */
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;

namespace Numbloom.Game.Tests.Board;

/// <summary>Diamond blocks: when one appears, and what collecting it does.</summary>
public class DiamondTests
{
    [Fact]
    public void The_diamond_waits_for_the_first_refill_after_enough_cards_and_lands_on_a_new_block()
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 . 1 ."), [1, -1, 1]);
        var run = BoardGame.Game;
        run.diamondNeedStep = 30;
        // One card short of the need, so the next card played reaches 30.
        run.mergeStep = 29;

        // The 30th card: enough cards, but nothing leaves the board, so no refill and no diamond yet.
        game.Driver.Play(1, 0);
        Assert.Equal(30, run.mergeStep);
        Assert.False(run.isHaveDiamond);
        Assert.DoesNotContain(run.mergeItemCtrls.SelectMany(c => c), b => b.isDiamond);

        // The 31st takes a 1 off the board; the one new block, at the top of its column, carries the diamond.
        game.Driver.Play(3, 0);
        Assert.True(run.isHaveDiamond);
        Assert.True(Block(3, 4).isDiamond);
        Assert.Single(run.mergeItemCtrls.SelectMany(c => c), b => b.isDiamond);
        var saved = Assert.Single(BoardGame.Save.GetDiamondMergeData());
        Assert.Equal((3, 4), (saved.ColumnIndex, saved.LineIndex));
        Assert.InRange(run.diamondNeedStep, 25, 34);

        // With a diamond on the board, cards played no longer count.
        game.Driver.Play(1, 0);
        // The third card leaves the count at 31, where it stood when the diamond appeared.
        Assert.Equal(31, run.mergeStep);
    }

    [Fact]
    public void A_card_on_a_diamond_block_collects_it_at_once_and_the_counter_counts_it_when_the_diamond_lands()
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . 3 . ."), [1, 1], diamonds: [(2, 0)]);
        var run = BoardGame.Game;
        var save = BoardGame.Save;
        // The balance is read before the drop, so the checks hold whatever the game starts with.
        var balance = GameData.GameToken;
        var page = BoardGame.Page;
        var block = Block(2, 0);
        Assert.True(run.isHaveDiamond);

        game.Driver.Drop(2, 0);

        Assert.False(block.isDiamond);
        Assert.False(run.isHaveDiamond);
        Assert.Equal(0, run.mergeStep);
        Assert.False(save.Detection(SaveKeys.DiamondList));
        Assert.Equal((balance + 1, 1), (GameData.GameToken, run.rewardDiamond));
        // The save already holds the new balance, so a run ended during the flight would not lose
        // the diamond.
        Assert.Equal((balance + 1, 1), (save.GetIntData(SaveKeys.PlayerToken), save.GetIntData(SaveKeys.RewardDiamond)));
        Assert.Contains(GameEntityManager.Instance.entitys, e => e is DiamondCtrl);
        // The counter still shows the old balance while the diamond flies.
        Assert.Equal(balance.ToString(), page.tokenText.text);

        game.StepUntil(() => page.tokenText.text == (balance + 1).ToString(), "the counter counts the landed diamond");
        Assert.DoesNotContain(GameEntityManager.Instance.entitys, e => e is DiamondCtrl);
        game.Driver.StepUntilRest();
        // The card still does its ordinary work on the block: 3 + 1 = 4.
        Assert.Equal(4, block.Number);
        Assert.Equal(balance + 1, GameData.GameToken);
        Assert.Empty(BoardDriver.PoolLeaks());
    }

    [Fact]
    public void A_diamond_collected_by_the_last_card_of_a_run_is_kept_in_memory_and_offered_for_doubling()
    {
        // One card in hand and no revives left make this drop end the run while the diamond is
        // still being collected.
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . 3 . ."), [1], revives: 0, diamonds: [(2, 0)]);
        var balance = GameData.GameToken;

        game.Driver.Drop(2, 0);
        game.Host.StepSeconds(3f);

        Assert.Equal(GameStateEnum.Over, GameStateManager.Instance.curGameState?.state);
        Assert.Equal(balance + 1, GameData.GameToken);
        Assert.Equal(balance + 1, BoardGame.Save.GetIntData(SaveKeys.PlayerToken));
        // The run's own count of diamonds outlives the end of the run, and the page for more gems
        // is then open.
        Assert.Equal(1, BoardGame.Game.rewardDiamond);
        Assert.True(UIManager.Instance.GetPage<UIGameMoreGems>()?.isActive());
    }
}
