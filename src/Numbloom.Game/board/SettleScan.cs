namespace Numbloom.Game;

/// <summary>
/// Where a settling board acts next: lines from the top down, columns from the left, the first cell
/// whose group search starts a removal or a merge. So a chain merges into its group's highest block,
/// the leftmost of those on a tie.
/// </summary>
public static class SettleScan
{
    /// <summary>The first such cell, or none when the board is at rest; <paramref name="search"/> holds its search.</summary>
    public static BoardCell? Find(BoardGrid grid, GroupSearch search)
    {
        for (var line = BoardGrid.Lines - 1; line >= 0; line--)
        for (var column = 0; column < BoardGrid.Columns; column++)
        {
            search.Run(grid, column, line);
            if (search.StartsSomething) return new BoardCell(column, line);
        }
        return null;
    }
}
