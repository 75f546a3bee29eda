/*
 * Covers a card caught again during its slide back to the hand. The slide and the new drag would
 * both set the card's position, so the test follows it frame by frame before dropping it.
 */
using System.Numerics;
using static Numbloom.Game.Tests.Cards.CardBoards;

namespace Numbloom.Game.Tests.Cards;

public class CardRegrabTests
{
    [Fact]
    public void A_card_grabbed_while_it_slides_back_follows_the_pointer_from_the_first_move_and_still_plays()
    {
        using var game = Start(Quiet(), [1, 1, 1]);
        var off = new Vector2(0, 900);
        DragFrontTo(game, off);
        game.Host.Release(off);
        // Two frames are enough to start the slide but not to finish it.
        game.Host.Step(2);

        // Grabbed mid-slide, then moved on over the board: every frame the card is at the pointer.
        var sliding = FrontCard();
        game.Host.Press(sliding);
        var target = Block(3, 3);
        for (var i = 1; i <= 4; i++)
        {
            var pointer = Vector2.Lerp(sliding, At(target), i / 4f);
            game.Host.Move(pointer);
            Assert.True(Vector2.Distance(pointer + new Vector2(0, 1), FrontCard()) < 0.01f, $"move {i}: card at {FrontCard()}, pointer at {pointer}");
        }
        // The pointer rests for 20 frames, during which a slide still running would pull the card
        // away from it.
        game.Host.Step(20);
        Assert.Equal(At(target) + new Vector2(0, 1), FrontCard());

        game.Host.Release(At(target));
        game.Driver.StepUntilRest();
        // Block (3, 3) starts at 2 * (3 * 5 + 3) + 1 = 37, and the card makes it 38.
        Assert.Equal(2 * (3 * 5 + 3) + 1 + 1, target.Number);
    }
}
