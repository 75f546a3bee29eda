/*
 * Checks which cells ToolRemoval.Rainbow collects for a number, and in what order, on boards drawn
 * with the top row first.
 */
namespace Numbloom.Game.Tests.BoardRules;

public class ToolRemovalTests
{
    [Fact]
    public void The_rainbow_takes_every_block_of_the_number_left_column_first_and_top_down()
    {
        var grid = BoardGrid.Parse(
            "3 1 2 1 3\n" +
            "1 2 1 2 1\n" +
            "3 1 3 1 2\n" +
            "1 2 1 2 1\n" +
            "3 1 2 1 3");
        // The list starts with a stale cell. Rainbow must empty it first, since (4, 4) is expected
        // once and in fifth place.
        var cells = new List<BoardCell> { new(4, 4) };

        ToolRemoval.Rainbow(grid, 3, cells);

        Assert.Equal([new(0, 4), new(0, 2), new(0, 0), new(2, 2), new(4, 4), new BoardCell(4, 0)], cells);
    }

    [Fact]
    public void A_number_not_on_the_board_takes_nothing()
    {
        var cells = new List<BoardCell>();

        ToolRemoval.Rainbow(BoardGrid.Parse("1 2 1 2 1\n2 1 2 1 2\n1 2 1 2 1\n2 1 2 1 2\n1 2 1 2 1"), 9, cells);

        Assert.Empty(cells);
    }
}
