namespace Numbloom.Game;

/// <summary>The board position of one block that carries a diamond.</summary>
public sealed class DiamondMergeData
{
    public int ColumnIndex;
    public int LineIndex;

    public DiamondMergeData()
    {
    }

    public DiamondMergeData(int columnIndex, int lineIndex)
    {
        ColumnIndex = columnIndex;
        LineIndex = lineIndex;
    }
}
