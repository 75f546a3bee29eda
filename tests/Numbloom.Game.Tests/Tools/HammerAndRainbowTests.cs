/*
 * Arms the hammer and the rainbow by pointer on a restored board and checks what using or
 * disarming them does to blocks, diamonds, veil and lifted objects. Each test starts a run with a
 * board, a hand and a number of diamonds, taps a tool button where it needs one, then usually taps
 * a block. Arming costs nothing; the tap on a block pays. StepUntilRest must come before the final
 * board is compared, because columns are short while blocks are removed and refilled. Blocks are
 * addressed by column, then row, with row 0 at the bottom.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;
using static Numbloom.Game.Tests.Tools.ToolBoards;

namespace Numbloom.Game.Tests.Tools;

/// <summary>Arming the hammer and the rainbow, and a tap on a block that uses the armed one, all by pointer.</summary>
public class HammerAndRainbowTests
{
    private static readonly string[] Quiet =
    [
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . 2 . .",
    ];

    private static Button ToolButton(string tool) => tool == "hammer" ? Page.hammerBtn : Page.rainbowBtn;

    /// <summary>
    /// The rows sit one diamond below each price and exactly on it: 10 for the hammer, 20 for the
    /// rainbow.
    /// </summary>
    [Theory]
    [InlineData("hammer", 9, false)]
    [InlineData("hammer", 10, true)]
    [InlineData("rainbow", 19, false)]
    [InlineData("rainbow", 20, true)]
    public void A_tool_arms_only_with_its_price_in_diamonds_and_a_tap_on_a_block_pays_it(string tool, int diamonds, bool arms)
    {
        using var t = Start(Quiet, [1, 1, 1], diamonds);
        var button = ToolButton(tool);

        t.Tap(button.transform);
        t.Host.StepSeconds(0.3f);

        Assert.Equal(arms, tool == "hammer" ? Run.isHammer : Run.isRainbow);
        // An armed tool blocks dragging cards, so isDrag is the opposite of armed here. With too
        // few diamonds the shop opens and isDrag stays true.
        Assert.Equal(!arms, Run.isDrag);
        Assert.Equal(arms, MaskShown);
        // A shop page that does not exist counts as closed.
        Assert.Equal(!arms, UIManager.Instance.GetPage<UIGameShop>()?.isActive() ?? false);
        Assert.Equal(arms, Lifted(button.gameObject));
        Assert.Equal(arms, Lifted(Page.MergeFrame.gameObject));
        if (arms)
        {
            Assert.Equal(UIGameRun.ToolLiftOrder, button.gameObject.GetComponent<Canvas>()!.sortingOrder);
            Assert.True(button.gameObject.GetComponent<Canvas>()!.overrideSorting);
        }

        t.TapBlock(2, 0);
        // Checked before any further stepping: the price leaves both the running total and the
        // save at the tap, not when the effect ends. Starting at exactly the price leaves 0.
        Assert.Equal(arms ? 0 : diamonds, GameData.GameToken);
        Assert.Equal(arms ? 0 : diamonds, Save.GetIntData(SaveKeys.PlayerToken));
        if (!arms) return;
        Assert.False(Run.isHammer || Run.isRainbow);
        Assert.False(Lifted(button.gameObject));
        Assert.False(Lifted(Page.MergeFrame.gameObject));
        // The armed flag and the lifts are gone at the tap, but the veil and isDrag are only asked
        // about once the board has settled.
        t.StepUntilRest();
        Assert.False(MaskShown);
        Assert.True(Run.isDrag);
        Assert.Equal("0", Page.tokenText.text);
        Assert.Empty(BoardDriver.RestFaults());
        Assert.Empty(BoardDriver.PoolLeaks());
    }

    [Fact]
    public void Pressing_the_hammer_twice_disarms_it_for_nothing_and_cards_can_be_played_again()
    {
        using var t = Start(Quiet, [1, 1, 1], 10);

        t.Tap(Page.hammerBtn.transform);
        t.Host.StepSeconds(0.3f);
        Assert.True(MaskShown);
        // The veil lets the lifted button through.
        t.Tap(Page.hammerBtn.transform);
        t.Host.StepSeconds(0.5f);

        Assert.False(Run.isHammer);
        Assert.True(Run.isDrag);
        Assert.False(MaskShown);
        Assert.False(Lifted(Page.hammerBtn.gameObject));
        Assert.False(Lifted(Page.MergeFrame.gameObject));
        Assert.Equal((10, 10), (GameData.GameToken, Save.GetIntData(SaveKeys.PlayerToken)));

        // Proves that dragging really works again: the card 1 on the block 2 makes 3, and the hand
        // drops from three cards to two.
        t.Game.Driver.Play(2, 0);
        Assert.Equal(3, Block(2, 0).Number);
        Assert.Equal(2, Run.cardCtrls.Count);
    }

    [Fact]
    public void The_hammer_knocks_out_the_tapped_block_its_column_falls_and_refills_and_nothing_is_scored()
    {
        using var t = Start(Quiet, [1, 1, 1], 40);
        // The block objects are remembered, not their numbers, so it can be shown later that this
        // very block fell into the gap.
        var above = Block(2, 1);
        var tapped = Block(2, 0);
        var hammers = GamePoolManager.HammerPool!.pool.Count;

        t.Tap(Page.hammerBtn.transform);
        t.TapBlock(2, 0);
        // Stops just after the hammer arrives and before it strikes, so the tapped block still has
        // to be in its column.
        t.Host.StepSeconds(UIGameRun.HammerMoveTime + 0.05f);
        var figure = Page.MergeEffectFrame.Find("Hammer");
        Assert.NotNull(figure);
        Assert.True(System.Numerics.Vector3.Distance(figure.position, tapped.transform!.position) < 1f, "the hammer is over the block");
        Assert.Contains(tapped, Run.mergeItemCtrls[2]);

        // Adds only the difference, which brings the total to 0.05 s past HammerMergeTime, just
        // after the strike.
        t.Host.StepSeconds(UIGameRun.HammerMergeTime - UIGameRun.HammerMoveTime);
        Assert.DoesNotContain(tapped, Run.mergeItemCtrls[2]);
        Assert.Contains(GameEntityManager.Instance.entitys, e => e is EliminateEffectCtrl);
        t.StepUntilRest();
        t.Host.StepSeconds(0.5f);

        Assert.Same(above, Block(2, 0));
        Assert.Equal(5, Run.mergeItemCtrls[2].Count);
        // 40 - 10 = 30 diamonds, with no score for the removed block.
        Assert.Equal((0, 30), (Run.curScore, GameData.GameToken));
        Assert.Equal(3, Run.cardCtrls.Count);
        // The pool is back at its size from before the use, so the hammer figure was returned to
        // it.
        Assert.Equal(hammers, GamePoolManager.HammerPool.pool.Count);
        Assert.Empty(BoardDriver.RestFaults());
        Assert.Empty(BoardDriver.PoolLeaks());
    }

    [Fact]
    public void The_rainbow_removes_every_block_of_the_tapped_number_refills_as_many_and_scores_nothing()
    {
        using var t = Start([
            ". . . . .",
            "3 . . . .",
            ". . . . 3",
            "3 . . . .",
            ". . 3 . .",
        ], [1, 1, 1], 20);
        var threes = Run.mergeItemCtrls.SelectMany(c => c).Where(b => b.Number == 3).ToList();
        // New blocks are told from old ones by this list and not by the removed 3s, since a pooled
        // object may come back as a refill.
        var kept = Run.mergeItemCtrls.SelectMany(c => c).Except(threes).ToList();
        Assert.Equal(4, threes.Count);

        t.Tap(Page.rainbowBtn.transform);
        // Column 4, row 2 is the lone 3 at the right edge; the other three are removed without
        // being touched.
        t.TapBlock(4, 2);
        t.Host.StepSeconds(0.1f);
        Assert.NotNull(Page.MergeEffectFrame.Find("Rainbow"));
        t.Host.StepSeconds(UIGameRun.RainbowEliminateTime);
        // 25 - 4 = 21: the 3s are gone and no refill has landed yet.
        Assert.Equal(21, Run.mergeItemCtrls.Sum(c => c.Count));
        t.StepUntilRest();
        t.Host.StepSeconds(0.5f);

        var board = Run.mergeItemCtrls.SelectMany(c => c).ToList();
        Assert.Equal(25, board.Count);
        Assert.Equal(4, board.Except(kept).Count());
        // New blocks per column match the 3s lost there: two in column 0, one each in columns 2
        // and 4.
        Assert.Equal([2, 0, 1, 0, 1], Run.mergeItemCtrls.Select(c => c.Count(b => !kept.Contains(b))));
        Assert.Equal((0, 0), (Run.curScore, GameData.GameToken));
        Assert.Empty(BoardDriver.RestFaults());
        Assert.Empty(BoardDriver.PoolLeaks());
    }

    [Theory]
    [InlineData("hammer", 40)]
    [InlineData("rainbow", 40)]
    public void A_tool_on_a_diamond_block_collects_the_diamond(string tool, int diamonds)
    {
        // The last argument puts a diamond on the block at column 2, row 0, the one tapped below.
        using var t = Start(Quiet, [1, 1, 1], diamonds, [(2, 0)]);
        var price = tool == "hammer" ? GameStaticData.HammerPrice : GameStaticData.RainbowPrice;

        t.Tap(ToolButton(tool).transform);
        t.TapBlock(2, 0);
        t.StepUntilRest();
        t.Host.StepSeconds(1f);

        // The price goes out and the diamond comes in: 40 - 10 + 1 = 31 for the hammer, 40 - 20 +
        // 1 = 21 for the rainbow.
        Assert.Equal(diamonds - price + 1, GameData.GameToken);
        Assert.Equal(diamonds - price + 1, Save.GetIntData(SaveKeys.PlayerToken));
        Assert.Equal(1, Run.rewardDiamond);
        Assert.DoesNotContain(Run.mergeItemCtrls.SelectMany(c => c), b => b.isDiamond);
        Assert.Equal((diamonds - price + 1).ToString(), Page.tokenText.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_with_no_tool_armed_or_after_the_run_failed_changes_nothing(bool failed)
    {
        using var t = Start(Quiet, [1, 1, 1], 40);
        if (failed)
        {
            // The hammer is armed while the run is still going, so the finished run is the only
            // thing that can stop the tap.
            t.Tap(Page.hammerBtn.transform);
            Run.isFinish = true;
        }
        var before = BoardDriver.Numbers();
        var blocks = Run.mergeItemCtrls.SelectMany(c => c).ToList();

        t.TapBlock(2, 0);
        t.Host.StepSeconds(1.5f);

        Assert.Equal(before, BoardDriver.Numbers());
        // Compares the block objects as well, because a knocked-out block replaced by one of the
        // same number would not show in the numbers.
        Assert.Equal(blocks, Run.mergeItemCtrls.SelectMany(c => c));
        Assert.Equal((40, 40), (GameData.GameToken, Save.GetIntData(SaveKeys.PlayerToken)));
        // The ignored tap does not use up the hammer either: it stays armed in the failed case.
        Assert.Equal(failed, Run.isHammer);
    }

    [Fact]
    public void A_block_brought_by_a_refill_takes_the_hammer_like_a_restored_one_and_pays_once()
    {
        // 20 diamonds pay for exactly two hammers.
        using var t = Start(Quiet, [1, 1, 1], 20);
        t.Tap(Page.hammerBtn.transform);
        t.TapBlock(2, 0);
        t.StepUntilRest();
        // The column fell by one, so its refill sits on top, in row 4.
        var refilled = Block(2, 4);
        // Pooled objects come back for refills: each block carries its own tap and no earlier one's.
        Assert.All(Run.mergeItemCtrls.SelectMany(c => c), b => Assert.Equal(1, b.button!.onClick.ListenerCount));

        t.Tap(Page.hammerBtn.transform);
        t.TapBlock(2, 4);
        t.StepUntilRest();

        Assert.DoesNotContain(refilled, Run.mergeItemCtrls[2]);
        Assert.Equal(5, Run.mergeItemCtrls[2].Count);
        // Two uses take 20 down to 10 and then 0, one price for each tap.
        Assert.Equal((0, 0), (GameData.GameToken, Save.GetIntData(SaveKeys.PlayerToken)));
        Assert.Empty(BoardDriver.RestFaults());
    }
}
