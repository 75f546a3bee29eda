namespace Numbloom.Game;

/// <summary>The hand's operations as the rest of the page and the other pages call them.</summary>
public partial class UIGameRun
{
    /// <summary>Adds a freshly drawn card at the end of the hand, unless the hand is full.</summary>
    public void CreateCard() => _hand.Draw();

    /// <summary>Appends a card of <paramref name="number"/> at the slot of <paramref name="index"/>; none when the hand is full.</summary>
    public CardCtrl? CreateCard(int number, int index) => _hand.Add(number, index);

    /// <summary>After a play: the cards move up to their slots.</summary>
    public void SurplusCardReplace() => _hand.MoveUp();

    /// <summary>After a merge: a new card waits, hidden, until <see cref="CardAppear"/>.</summary>
    public void SupplyCard() => _hand.SupplyWaiting();

    /// <summary>When a merge's star lands: the waiting card shows.</summary>
    public void CardAppear() => _hand.RevealWaiting();

    /// <summary>After a revive: the hand is filled to 5, saved, and the tool hints stop.</summary>
    public void SupplyCardFull()
    {
        _hand.FillUp();
        UpdateToolHints();
    }
}
