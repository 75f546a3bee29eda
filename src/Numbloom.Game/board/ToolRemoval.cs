namespace Numbloom.Game;

/// <summary>The blocks a tool takes off the board besides the tapped one (the hammer takes that alone).</summary>
public static class ToolRemoval
{
    /// <summary>The rainbow takes every block of the tapped number, left column first and top down in each.</summary>
    public static void Rainbow(BoardGrid grid, int number, List<BoardCell> into)
    {
        into.Clear();
        for (var c = 0; c < BoardGrid.Columns; c++)
        for (var line = grid.Height(c) - 1; line >= 0; line--)
            if (grid[c, line] == number) into.Add(new BoardCell(c, line));
    }
}
