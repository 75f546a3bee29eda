using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Removal, gravity and refill: the path from a changed board back to a full one at rest.</summary>
public partial class UIGameRun
{
    public const float MergeItemDropTimes = 0.3f;
    public const float SurplusDropTimes = 0.3f;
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
        _surplusSerial = _runSerial;
        _surplusTimer.Start(SurplusDropTimes, gameobject!, _onSurplusTimer ??= OnSurplusTimer);
    }

    private void OnSurplusTimer()
    {
        if (_surplusSerial == _runSerial) SupplyMergeItem();
    }

    /// <summary>
    /// Fills every column back to five with new blocks falling in from above, each starting no earlier
    /// than the one made before it; may put a diamond on one of them; then the settle step.
    /// </summary>
    public void SupplyMergeItem()
    {
        var game = GameManager.Instance;
        _newBlocks.Clear();
        _grid.CopyFrom(game.mergeItemCtrls);
        _gravity.PlanRefill(_grid);
        var drops = _gravity.Drops;
        for (var i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            var block = CreateBlock(game.GetMergeNumber(), drop.Column, drop.Line, drop.Slot);
            game.mergeItemCtrls[drop.Column].Add(block);
            _newBlocks.Add(block);
            DropToRest(block, drop.Delay, MergeItemDropTimes);
        }
        SpawnDiamond();
        _supplySerial = _runSerial;
        _supplyTimer.Start(_gravity.LastDelay + MergeItemDropTimes, gameobject!, _onSupplyTimer ??= OnSupplyTimer);
    }

    private void OnSupplyTimer()
    {
        if (_supplySerial == _runSerial) SettleStep();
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
