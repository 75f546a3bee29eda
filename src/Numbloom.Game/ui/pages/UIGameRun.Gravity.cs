using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Removal, gravity and refill: the path from a changed board back to a full one at rest.</summary>
public partial class UIGameRun
{
    public const float MergeItemDropTimes = 0.3f;
    public const float SurplusDropTimes = 0.3f;
    public const float MergeDropColumnInterval = 0.025f;
    public const float MergeDropLineInterval = 0.025f;

    /// <summary>The blocks made by the last refill; reused, so a refill allocates no list.</summary>
    private readonly List<MergeItemCtrl> _newBlocks = [];

    /// <summary>Removes a block without points: its diamond is collected, it plays "Eliminate", then the board falls.</summary>
    public void EliminateMerge(MergeItemCtrl block)
    {
        DetectionDiamond(block);
        GameManager.Instance.mergeItemCtrls[block.ColumnIndex].Remove(block);
        var serial = _runSerial;
        block.RunAnimation("Eliminate", () =>
        {
            block.MergeRecovery();
            if (serial == _runSerial) SurplusMergeItemsDrop();
        });
    }

    /// <summary>Every column short of blocks closes up from the bottom; the refill follows once they have fallen.</summary>
    public void SurplusMergeItemsDrop()
    {
        foreach (var column in GameManager.Instance.mergeItemCtrls)
        {
            if (column.Count >= GameStaticData.MergeLine) continue;
            for (var line = 0; line < column.Count; line++)
            {
                column[line].LineIndex = line;
                DropToRest(column[line], 0f, SurplusDropTimes);
            }
        }
        var serial = _runSerial;
        TimeReckonManager.Instance.CreateTimeReckon("SurplusDropTime", gameobject!).StartTimerForSecond(SurplusDropTimes, () =>
        {
            if (serial == _runSerial) SupplyMergeItem();
        });
    }

    /// <summary>
    /// Fills every column back to five with new blocks falling in from above, each starting no earlier
    /// than the one made before it; may put a diamond on one of them; then the settle step.
    /// </summary>
    public void SupplyMergeItem()
    {
        var game = GameManager.Instance;
        _newBlocks.Clear();
        var refilled = 0;
        var latest = 0f;
        for (var c = 0; c < GameStaticData.MergeColumn; c++)
        {
            var column = game.mergeItemCtrls[c];
            var missing = GameStaticData.MergeLine - column.Count;
            if (missing <= 0) continue;
            refilled++;
            for (var k = 0; k < missing; k++)
            {
                var block = CreateBlock(game.GetMergeNumber(), c, column.Count, k);
                column.Add(block);
                _newBlocks.Add(block);
                latest = MathF.Max(latest, refilled * MergeDropColumnInterval + k * MergeDropLineInterval);
                DropToRest(block, latest, MergeItemDropTimes);
            }
        }
        SpawnDiamond();
        var serial = _runSerial;
        TimeReckonManager.Instance.CreateTimeReckon("SupplyMergeTime", gameobject!).StartTimerForSecond(latest + MergeItemDropTimes, () =>
        {
            if (serial == _runSerial) SettleStep();
        });
    }

    /// <summary>Once enough cards were played with no diamond on the board, one new block carries a diamond.</summary>
    private void SpawnDiamond()
    {
        var game = GameManager.Instance;
        if (game.isHaveDiamond || game.mergeStep < game.diamondNeedStep || _newBlocks.Count == 0) return;
        _newBlocks[Dice.Range(0, _newBlocks.Count)].SetDiamond(true);
        game.diamondNeedStep = Dice.Range(GameStaticData.DiamondMinStep, GameStaticData.DiamondMaxStep);
        game.isHaveDiamond = true;
        game.SaveDiamondMerge();
    }
}
