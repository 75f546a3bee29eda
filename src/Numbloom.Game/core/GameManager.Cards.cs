using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The hand and the deck: card draws, clearing and saving the hand, and the guided run's drop filter.</summary>
public sealed partial class GameManager
{
    /// <summary>The hand, at most <see cref="GameStaticData.CardCount"/>; index 0 is the card that can be played.</summary>
    public List<CardCtrl> cardCtrls = [];

    private readonly List<int> _cardNumbers = [];

    /// <summary>A uniformly drawn entry of the deck of 100, built on first use; the deck is never used up.</summary>
    public int GetCardNumber()
    {
        if (numberList is null || numberList.Count == 0) BuildDeck();
        return numberList![Dice.Range(0, numberList.Count)];
    }

    /// <summary>Recovers every card of the hand, then empties it.</summary>
    public void ClearCards()
    {
        var registry = GameEntityManager.Instance;
        foreach (var card in cardCtrls) registry.RecoveryCard(card);
        cardCtrls.Clear();
    }

    /// <summary>Writes the hand's values, front card first.</summary>
    public void SaveCardNumber()
    {
        _cardNumbers.Clear();
        foreach (var card in cardCtrls) _cardNumbers.Add(card.Number);
        GamePlayerPrefsManager.Instance.SaveCardNumberInfo(_cardNumbers);
    }

    /// <summary>
    /// Whether a card may go to <paramref name="target"/>: always outside the guided run and for no
    /// block; in its step 1 only on column 1, line 2; in step 2 only on column 2, line 2; later nowhere.
    /// </summary>
    public bool DetectionCourse(MergeRaycast? target)
    {
        if (!isCourse || target is null) return true;
        var block = target.mergeItem;
        if (block is null) return false;
        return CourseStep switch
        {
            1 => block.ColumnIndex == 1 && block.LineIndex == 2,
            2 => block.ColumnIndex == 2 && block.LineIndex == 2,
            _ => false,
        };
    }

    private void BuildDeck()
    {
        numberList ??= [];
        numberList.Clear();
        for (var i = 0; i < GameStaticData.Proportion01; i++) numberList.Add(GameStaticData.CardNumber01);
        for (var i = 0; i < GameStaticData.Proportion02; i++) numberList.Add(GameStaticData.CardNumber02);
        for (var i = 0; i < GameStaticData.Proportion03; i++) numberList.Add(GameStaticData.CardNumber03);
        for (var i = 0; i < GameStaticData.Proportion04; i++) numberList.Add(GameStaticData.CardNumber04);
    }
}
