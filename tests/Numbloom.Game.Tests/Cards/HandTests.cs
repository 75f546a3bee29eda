/*
 * Checks how the hand is refilled and shown. SupplyCard adds a hidden card at the end,
 * SurplusCardReplace moves the visible cards up, and CardAppear reveals the waiting one at its
 * slot. SupplyCardFull fills the hand in one call after a revive. The animations take time, so the
 * tests step the clock between these calls, except where an early reveal is the case under test.
 */
using Numbloom.Game.Tests.Board;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Cards.CardBoards;

namespace Numbloom.Game.Tests.Cards;

public class HandTests
{
    [Fact]
    public void A_supplied_card_waits_hidden_is_passed_over_by_the_queue_and_appears_at_its_slot()
    {
        using var game = Start(Quiet(), [1, 1, 1, 1]);
        // The play uses up the front card and leaves three, so the supplied card becomes the
        // fourth, at index 3.
        game.Driver.Play(0, 0);
        var page = BoardGame.Page;

        page.SupplyCard();
        var supplied = BoardGame.Game.cardCtrls[^1];
        game.Host.StepSeconds(0.2f);
        Assert.Equal(4, BoardGame.Game.cardCtrls.Count);
        Assert.False(supplied.gameobject!.activeSelf);

        page.SurplusCardReplace();
        game.Host.StepSeconds(0.2f);
        // The waiting card stays at slot 4 although its index is 3. Only the reveal below brings
        // it to slot 3.
        Assert.Equal(CardCtrl.SlotPosition(4), supplied.transform!.localPosition);

        page.CardAppear();
        Assert.True(supplied.gameobject.activeSelf);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(CardCtrl.SlotPosition(3), supplied.transform.localPosition);
        Assert.Equal(1f, supplied.transform.localScale.X, 3);
    }

    [Fact]
    public void A_card_revealed_before_its_hiding_animation_ended_stays_shown()
    {
        using var game = Start(Quiet(), [1, 1, 1]);
        var page = BoardGame.Page;

        page.SupplyCard();
        // No frame runs between supplying and revealing, so the end of the hiding animation comes
        // after the reveal and must not hide the card again.
        page.CardAppear();
        game.Host.StepSeconds(1f);

        var supplied = BoardGame.Game.cardCtrls[^1];
        Assert.True(supplied.gameobject!.activeSelf);
        Assert.False(supplied.isWaiting);
        Assert.Equal(CardCtrl.SlotPosition(3), supplied.transform!.localPosition);
    }

    [Fact]
    public void A_full_hand_is_supplied_nothing()
    {
        // Five cards is the limit, and both ways of adding one must respect it.
        using var game = Start(Quiet(), [1, 1, 1, 1, 1]);

        BoardGame.Page.SupplyCard();
        BoardGame.Page.CreateCard();

        Assert.Equal(5, BoardGame.Game.cardCtrls.Count);
    }

    [Fact]
    public void A_refill_after_a_revive_fills_the_hand_to_5_behind_the_front_card_and_saves_it()
    {
        using var game = Start(Quiet(), [-1, 2]);
        var front = BoardGame.Game.cardCtrls[0];

        BoardGame.Page.SupplyCardFull();

        var hand = BoardDriver.Hand();
        Assert.Equal(5, hand.Length);
        // The old cards keep their places and values; only the three slots behind them are filled,
        // with drawn values that are not checked here.
        Assert.Equal([-1, 2], hand[..2]);
        Assert.Same(front, BoardGame.Game.cardCtrls[0]);
        Assert.Equal(hand, BoardGame.Save.GetCardNumberInfo());
        for (var i = 2; i < 5; i++) Assert.Equal(CardCtrl.SlotPosition(i), BoardGame.Game.cardCtrls[i].transform!.localPosition);
    }

    [Fact]
    public void A_released_card_completes_an_animation_at_once_and_leaves_its_pooled_object_asleep()
    {
        using var game = Start(Quiet(), [1, 1]);
        var card = BoardGame.Game.cardCtrls[1];
        // Kept before the recovery, so that the object can still be checked once the card has
        // given it up.
        var pooled = card.gameobject!;
        GameEntityManager.Instance.RecoveryCard(card);
        var done = false;

        // The card no longer has an object to animate. The callback must still run, before the
        // call returns, so that a caller waiting for it is not left hanging, and the pooled object
        // must not be woken.
        card.RunAnimation("Appear", () => done = true);

        Assert.True(done);
        Assert.False(pooled.activeSelf);
    }
}
