namespace Numbloom.Game;

/// <summary>How a block's number changes: by a merge, or by a card.</summary>
public partial class MergeItemCtrl
{
    /// <summary>The merge result: one higher, a vibration, the new look; then <paramref name="action"/>.</summary>
    public void MergeNumber(Action? action)
    {
        Number += 1;
        RaiseRunMaximum();
        SoundManage.Instance.PlayShock();
        // A block released meanwhile (the board was cleared) has no look left to change.
        if (gameobject is not null) BlockGenerator.AddBlockVisual(gameobject, Number);
        action?.Invoke();
    }

    /// <summary>
    /// A card of <paramref name="number"/> applied: the block shrinks, takes its new look with the merge
    /// effect and grows back, then <paramref name="action"/> runs. A block at 0 or below runs it at once:
    /// the search that follows removes it.
    /// </summary>
    public void MergeNumber(int number, Action? action)
    {
        Number += number;
        RaiseRunMaximum();
        if (Number < 1)
        {
            action?.Invoke();
            return;
        }
        RunAnimation("Narrow", () =>
        {
            // Released while it shrank (the board was cleared): nothing left to dress.
            if (gameobject is null) return;
            BlockGenerator.AddBlockVisual(gameobject, Number);
            ShowMergeEffect();
            RunAnimation("Expand", action);
        });
    }

    /// <summary>The merge effect of the current number over the block, under the effect frame.</summary>
    public void ShowMergeEffect()
    {
        if (effectFrame is null || transform is null) return;
        var effect = GameEntityManager.Instance.CreateMergeEffect(effectFrame, Number, transform.position);
        effect?.RunAnimation("Eliminate", null);
    }

    private void RaiseRunMaximum()
    {
        var game = GameManager.Instance;
        if (Number <= game.curMaxNumber) return;
        game.curMaxNumber = Number;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.GameMaxNumber, game.curMaxNumber);
        DetectionNewNumber();
    }

    /// <summary>Opens the max-box page when the run's maximum is above the lasting record and is a milestone.</summary>
    public static void DetectionNewNumber()
    {
        var max = GameManager.Instance.curMaxNumber;
        if (max <= GameData.MaxNumber || !UIGameMaxBox.NewNumberList.Contains(max)) return;
        UIManager.Instance.ShowPage<UIGameMaxBox>();
    }
}
