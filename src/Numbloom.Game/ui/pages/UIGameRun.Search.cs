namespace Numbloom.Game;

/// <summary>
/// The group search and the settle scan on the live board: the rules run on the board's numbers and
/// their cells are turned back into blocks here.
/// </summary>
public partial class UIGameRun
{
    /// <summary>
    /// Searches the group of the block at (column, line) on a full board. A block at 0 or below is
    /// removed; a group of three or more merges into that block. True when either started.
    /// </summary>
    public bool GetMergeItemsBaseTarget(int column, int line)
    {
        _grid.CopyFrom(GameManager.Instance.mergeItemCtrls);
        _search.Run(_grid, column, line);
        return StartFoundGroup();
    }

    /// <summary>Starts what the settle scan finds on the board; false when the board is at rest.</summary>
    public bool SettleScan()
    {
        _grid.CopyFrom(GameManager.Instance.mergeItemCtrls);
        Numbloom.Game.SettleScan.Find(_grid, _search);
        return StartFoundGroup();
    }

    /// <summary>Takes the last search over as blocks, then removes its start block or merges its group.</summary>
    private bool StartFoundGroup()
    {
        detectionMergeList.Clear();
        mergetStepDataList.Clear();
        // Indexed, not enumerated: an enumerator taken through the interface would be boxed.
        var group = _search.Group;
        for (var i = 0; i < group.Count; i++) detectionMergeList.Add(BlockAt(group[i]));
        var edges = _search.Edges;
        for (var i = 0; i < edges.Count; i++)
            mergetStepDataList.Add(new MergeStepData(BlockAt(edges[i].Target), BlockAt(edges[i].Merge), edges[i].StepNumber));
        stepCount = _search.Depth;
        var start = detectionMergeList[0];
        if (_search.Removes)
        {
            EliminateMerge(start);
            return true;
        }
        if (!_search.Merges) return false;
        MergeAnimation(start);
        return true;
    }

    private static MergeItemCtrl BlockAt(BoardCell cell) => GameManager.Instance.mergeItemCtrls[cell.Column][cell.Line];
}
