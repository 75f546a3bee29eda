using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The play page's hand: new cards, the queue moving up after a play, the card a merge earns (hidden
/// until its star lands) and the fill-up. The card in slot 0 is drawn at double size and is the only
/// one given the drop handler.
/// </summary>
public sealed class PlayHand
{
    /// <summary>Seconds a card takes to move to its slot.</summary>
    public const float CardMoveTimes = 0.1f;

    private static readonly Vector3 FrontScale = new(2f, 2f, 1f);

    private readonly Transform _cardFrame;

    // The drop handler as one delegate, handed to every playable card.
    private readonly Action<MergeItemCtrl, int> _dropHandler;

    public PlayHand(Transform cardFrame, Action<MergeItemCtrl, int> dropHandler)
    {
        _cardFrame = cardFrame;
        _dropHandler = dropHandler;
    }

    /// <summary>Adds a freshly drawn card at the end of the hand, unless the hand is full.</summary>
    public void Draw()
    {
        var game = GameManager.Instance;
        if (game.cardCtrls.Count >= GameStaticData.CardCount) return;
        Add(game.GetCardNumber(), game.cardCtrls.Count);
    }

    /// <summary>
    /// Appends a card of <paramref name="number"/> to the hand at the slot of <paramref name="index"/> (a
    /// restored or guided hand passes each card's index); slot 0 is scaled up and made playable. None
    /// when the hand is full.
    /// </summary>
    public CardCtrl? Add(int number, int index)
    {
        var hand = GameManager.Instance.cardCtrls;
        if (hand.Count >= GameStaticData.CardCount) return null;
        var card = GameEntityManager.Instance.CreateCard(_cardFrame, number);
        if (card?.transform is not { } node) return null;
        node.localPosition = CardCtrl.SlotPosition(index);
        hand.Add(card);
        if (index == 0)
        {
            node.localScale = FrontScale;
            card.SetDrag(_dropHandler);
        }
        return card;
    }

    /// <summary>After a play: the cards move up to the slots of their indices, up to the first card still waiting to appear.</summary>
    public void MoveUp()
    {
        var hand = GameManager.Instance.cardCtrls;
        for (var i = 0; i < hand.Count; i++)
        {
            var card = hand[i];
            if (card.isWaiting || card.gameobject is not { activeSelf: true } || card.transform is null) break;
            MoveToSlot(card, i);
        }
    }

    /// <summary>After a merge: a new card waits, hidden, at slot 4's place until <see cref="RevealWaiting"/> reveals it; none when the hand is full.</summary>
    public void SupplyWaiting()
    {
        var game = GameManager.Instance;
        if (game.cardCtrls.Count >= GameStaticData.CardCount) return;
        var card = GameEntityManager.Instance.CreateCard(_cardFrame, game.GetCardNumber());
        if (card?.transform is not { } node) return;
        node.localPosition = CardCtrl.SlotPosition(GameStaticData.CardCount - 1);
        card.isWaiting = true;
        game.cardCtrls.Add(card);
        // A card revealed before its first animation ended stays shown.
        card.RunAnimation("AppearInit", () =>
        {
            if (card.isWaiting) card.gameobject?.SetActive(false);
        });
    }

    /// <summary>When a merge's star lands: the first waiting card shows, plays "Appear" and then moves to its slot.</summary>
    public void RevealWaiting()
    {
        var hand = GameManager.Instance.cardCtrls;
        CardCtrl? card = null;
        foreach (var c in hand)
        {
            if (!c.isWaiting) continue;
            card = c;
            break;
        }
        if (card?.gameobject is not { } go) return;
        card.isWaiting = false;
        go.SetActive(true);
        card.RunAnimation("Appear", () =>
        {
            var index = GameManager.Instance.cardCtrls.IndexOf(card);
            if (index >= 0 && card.transform is not null) MoveToSlot(card, index);
        });
    }

    /// <summary>After a revive or a fill-up: the hand is filled to 5 and saved.</summary>
    public void FillUp()
    {
        SoundManage.Instance.PlayMusic(SoundManage.Fill);
        var hand = GameManager.Instance.cardCtrls;
        while (hand.Count < GameStaticData.CardCount)
        {
            var before = hand.Count;
            Draw();
            if (hand.Count == before) break;
        }
        GameManager.Instance.SaveCardNumber();
    }

    private void MoveToSlot(CardCtrl card, int index)
    {
        var node = card.transform!;
        node.TweenLocalPosition(CardCtrl.SlotPosition(index), CardMoveTimes);
        if (index != 0) return;
        node.TweenScale(FrontScale, CardMoveTimes);
        card.SetDrag(_dropHandler);
    }
}
