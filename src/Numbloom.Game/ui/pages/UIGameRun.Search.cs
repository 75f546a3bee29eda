namespace Numbloom.Game;

/// <summary>
/// The group search and the settle scan. The search is depth first from its start block, visiting
/// right, down, left, up; each edge keeps its depth, which later times the merge's slides.
/// </summary>
public partial class UIGameRun
{
    /// <summary>The group found by the last search, start block first.</summary>
    public readonly List<MergeItemCtrl> detectionMergeList = [];

    /// <summary>The search tree's edges, in the order found.</summary>
    public readonly List<MergeStepData> mergetStepDataList = [];

    /// <summary>The deepest edge of the last search.</summary>
    public int stepCount;

    /// <summary>
    /// Searches the group of the block at (column, line) on a full board. A block at 0 or below is
    /// removed; a group of three or more merges into that block. True when either started.
    /// </summary>
    public bool GetMergeItemsBaseTarget(int column, int line)
    {
        detectionMergeList.Clear();
        mergetStepDataList.Clear();
        stepCount = 0;
        var start = GameManager.Instance.mergeItemCtrls[column][line];
        detectionMergeList.Add(start);
        if (start.Number <= 0)
        {
            EliminateMerge(start);
            return true;
        }
        VisitNeighbours(start, 1);
        if (detectionMergeList.Count < GameStaticData.MinMergeCount) return false;
        MergeAnimation(start);
        return true;
    }

    /// <summary>Lines from the top down, columns from the left: the first cell whose search starts something wins.</summary>
    public bool SettleScan()
    {
        for (var line = GameStaticData.MergeLine - 1; line >= 0; line--)
        for (var column = 0; column < GameStaticData.MergeColumn; column++)
            if (GetMergeItemsBaseTarget(column, line)) return true;
        return false;
    }

    private void VisitNeighbours(MergeItemCtrl from, int step)
    {
        var board = GameManager.Instance.mergeItemCtrls;
        int c = from.ColumnIndex, l = from.LineIndex;
        if (c < GameStaticData.MergeColumn - 1) Visit(board[c + 1][l], from, step);
        if (l > 0) Visit(board[c][l - 1], from, step);
        if (c > 0) Visit(board[c - 1][l], from, step);
        if (l < GameStaticData.MergeLine - 1) Visit(board[c][l + 1], from, step);
    }

    private void Visit(MergeItemCtrl next, MergeItemCtrl from, int step)
    {
        if (next.Number != from.Number || detectionMergeList.Contains(next)) return;
        stepCount = Math.Max(stepCount, step);
        detectionMergeList.Add(next);
        mergetStepDataList.Add(new MergeStepData(from, next, step));
        VisitNeighbours(next, step + 1);
    }
}
