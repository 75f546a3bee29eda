/*
 * Drives cards with a simulated pointer and checks lighting, dropping and returning. Start
 * restores a board and a hand, DragFrontTo presses and moves the front card without releasing it,
 * and the test then moves on or releases. After a release, time must be stepped before the outcome
 * is read: BackTimes for a card that slides back, StepUntilRest for a card that is played.
 */
using System.Numerics;
using Numbloom.Game.Tests.Board;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Cards.CardBoards;

namespace Numbloom.Game.Tests.Cards;

public class CardDragTests
{
    [Fact]
    public void The_dragged_card_follows_the_pointer_and_lights_only_the_block_under_it()
    {
        using var game = Start(Quiet(), [1, 1, 1]);
        var first = Block(1, 1);
        var second = Block(3, 2);

        DragFrontTo(game, At(first));
        // The dragged card is held one unit above the pointer, hence the added (0, 1).
        Assert.Equal(At(first) + new Vector2(0, 1), FrontCard());
        Assert.True(Lit(first));

        game.Host.Move(At(second));
        Assert.False(Lit(first));
        Assert.True(Lit(second));

        // A point at height 900 has no block under it, so both the light and the remembered target
        // must be cleared.
        game.Host.Move(new Vector2(0, 900));
        Assert.False(Lit(second));
        Assert.Null(BoardGame.Game.cardCtrls[0].curMerge);
    }

    [Fact]
    public void A_card_released_over_no_block_slides_back_to_slot_0_and_the_hand_stays_as_it_was()
    {
        using var game = Start(Quiet(), [1, -1, 2]);
        var hand = BoardGame.Game.cardCtrls.ToArray();
        var before = BoardDriver.Numbers();

        DragFrontTo(game, new Vector2(0, 900));
        game.Host.Release(new Vector2(0, 900));
        game.Host.StepSeconds(CardCtrl.BackTimes);

        Assert.Equal(CardCtrl.SlotPosition(0), hand[0].transform!.localPosition);
        Assert.Equal(hand, BoardGame.Game.cardCtrls);
        Assert.Equal(before, BoardDriver.Numbers());
        // Dragging must be allowed again after a failed drop, or the player could not try a second
        // time.
        Assert.True(BoardGame.Game.isDrag);
        Assert.False(game.Log.Contains("MergeAction "));
    }

    [Fact]
    public void A_block_of_50_takes_no_card_it_is_not_lit_and_the_card_goes_back()
    {
        var board = Quiet();
        // Replaces the 25 that Quiet puts there, 2 * (2 * 5 + 2) + 1, leaving the other blocks as
        // they were.
        board[2][2] = 50;
        using var game = Start(board, [1, 1]);
        var top = Block(2, 2);
        var hand = BoardGame.Game.cardCtrls.ToArray();

        DragFrontTo(game, At(top));
        Assert.False(Lit(top));
        game.Host.Release(At(top));
        game.Host.StepSeconds(CardCtrl.BackTimes);

        Assert.Equal(50, top.Number);
        Assert.Equal(hand, BoardGame.Game.cardCtrls);
        Assert.Equal(CardCtrl.SlotPosition(0), hand[0].transform!.localPosition);
        Assert.True(BoardGame.Game.isDrag);
    }

    [Fact]
    public void A_played_card_leaves_the_hand_changes_its_block_counts_a_step_and_locks_the_hand_until_the_turn_ends()
    {
        using var game = Start(Quiet(), [2, 1, 1]);
        var model = BoardGame.Game;
        var card = model.cardCtrls[0];
        var target = Block(0, 1);
        var steps = model.mergeStep;

        DragFrontTo(game, At(target));
        game.Host.Release(At(target));

        // These checks come before the turn is played out, because the hand must be locked and the
        // step counted at the release itself.
        Assert.False(model.isDrag);
        Assert.DoesNotContain(card, model.cardCtrls);
        Assert.False(Lit(target));
        Assert.Equal(steps + 1, model.mergeStep);
        game.Driver.StepUntilRest();

        Assert.Equal(3 + 2, target.Number);
        Assert.Null(card.gameobject);
        Assert.Equal([1, 1], BoardDriver.Hand());
        Assert.True(game.Log.Contains("MergeAction MergeItem MergeItem"));
    }

    [Fact]
    public void Only_the_front_card_can_be_dragged()
    {
        using var game = Start(Quiet(), [1, 1, 1]);
        var hand = BoardGame.Game.cardCtrls.ToArray();
        var second = hand[1].transform!;
        var from = new Vector2(second.position.X, second.position.Y);
        var before = BoardDriver.Numbers();

        // Starts at the second card's own position and ends on a block that would take a card, so
        // the drag can fail only because that card is not at the front.
        game.Host.Drag(from, At(Block(1, 1)), 6);
        game.Host.StepSeconds(1f);

        Assert.Equal(hand, BoardGame.Game.cardCtrls);
        Assert.Equal(before, BoardDriver.Numbers());
        Assert.Equal(CardCtrl.SlotPosition(1), second.localPosition);
    }

    [Fact]
    public void In_the_first_guided_step_only_the_block_at_column_1_line_2_lights()
    {
        // The empty arrays are not used: Start saves a board and a hand only when guide is false.
        using var game = Start([], [], guide: true);
        Assert.True(BoardGame.Game.isCourse);
        Assert.Equal(1, BoardGame.Game.CourseStep);

        // One drag visits two wrong blocks before the right one, without a release, so the guided
        // step stays the same throughout.
        DragFrontTo(game, At(Block(2, 2)));
        Assert.False(Lit(Block(2, 2)));
        game.Host.Move(At(Block(0, 0)));
        Assert.False(Lit(Block(0, 0)));
        game.Host.Move(At(Block(1, 2)));
        Assert.True(Lit(Block(1, 2)));
    }
}
