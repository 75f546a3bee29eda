using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The board: its blocks, the draw of new numbers, the fresh-board check, clearing and saving.</summary>
public sealed partial class GameManager
{
    /// <summary>The board: 5 column lists, index 0 the left column; in each, index 0 is the bottom block.</summary>
    public List<List<MergeItemCtrl>> mergeItemCtrls = [];

    /// <summary>Scratch list of the fresh-board check.</summary>
    public List<MergeItemCtrl> detectionMergeList = [];

    // Reused by the savers, so the end of a turn allocates no lists.
    private readonly List<List<int>> _boardNumbers = [];
    private readonly List<DiamondMergeData> _diamonds = [];

    /// <summary>
    /// The number of a block that falls in: uniform over 1..5 while the run's maximum is below 8, else
    /// uniform over 1..(maximum − 3), both bounds included.
    /// </summary>
    public int GetMergeNumber()
    {
        var top = curMaxNumber - 3;
        if (top < GameStaticData.InitNumberMax) top = GameStaticData.InitNumberMax;
        return Dice.Range(GameStaticData.InitNumberMin, top + 1);
    }

    /// <summary>
    /// The fresh-board check for <paramref name="number"/> at (<paramref name="column"/>, <paramref name="line"/>):
    /// collects into <see cref="detectionMergeList"/> the block below and the block to the left when
    /// they carry the number, each with its neighbours of that number, and answers whether any was found.
    /// </summary>
    public bool GetMergeItemsBaseTarget(int number, int column, int line)
    {
        detectionMergeList.Clear();
        if (line > 0) Collect(number, column, line - 1);
        if (column > 0) Collect(number, column - 1, line);
        return detectionMergeList.Count > 0;
    }

    /// <summary>Recovers every block of every column, then empties the board.</summary>
    public void ClearMergeItems()
    {
        var registry = GameEntityManager.Instance;
        foreach (var column in mergeItemCtrls)
        {
            foreach (var block in column) registry.RecoveryMergeItem(block);
            column.Clear();
        }
        mergeItemCtrls.Clear();
    }

    /// <summary>Writes each column's numbers, bottom up.</summary>
    public void SaveMergeNumber()
    {
        // Inner lists are kept and refilled; only a board wider than any before adds one.
        while (_boardNumbers.Count < mergeItemCtrls.Count) _boardNumbers.Add([]);
        while (_boardNumbers.Count > mergeItemCtrls.Count) _boardNumbers.RemoveAt(_boardNumbers.Count - 1);
        for (var c = 0; c < mergeItemCtrls.Count; c++)
        {
            var numbers = _boardNumbers[c];
            numbers.Clear();
            foreach (var block in mergeItemCtrls[c]) numbers.Add(block.Number);
        }
        GamePlayerPrefsManager.Instance.SaveMergeNumberInfo(_boardNumbers);
    }

    /// <summary>Writes the positions of the blocks that carry a diamond, columns left to right, lines bottom up.</summary>
    public void SaveDiamondMerge()
    {
        _diamonds.Clear();
        for (var c = 0; c < mergeItemCtrls.Count; c++)
        {
            var column = mergeItemCtrls[c];
            for (var l = 0; l < column.Count; l++)
                if (column[l].isDiamond) _diamonds.Add(new DiamondMergeData(c, l));
        }
        GamePlayerPrefsManager.Instance.SaveDiamondInfo(_diamonds);
    }

    /// <summary>Adds the block at (column, line) when it carries <paramref name="number"/>, with those of its neighbours that do.</summary>
    private void Collect(int number, int column, int line)
    {
        if (!Add(number, BlockAt(column, line))) return;
        Add(number, BlockAt(column + 1, line));
        Add(number, BlockAt(column, line - 1));
        Add(number, BlockAt(column - 1, line));
        Add(number, BlockAt(column, line + 1));
    }

    private bool Add(int number, MergeItemCtrl? block)
    {
        if (block is null || block.Number != number || detectionMergeList.Contains(block)) return false;
        detectionMergeList.Add(block);
        return true;
    }

    /// <summary>The block at a cell, or none where the board (still being built) has none.</summary>
    private MergeItemCtrl? BlockAt(int column, int line)
    {
        if (column < 0 || column >= mergeItemCtrls.Count) return null;
        var list = mergeItemCtrls[column];
        return line >= 0 && line < list.Count ? list[line] : null;
    }
}
