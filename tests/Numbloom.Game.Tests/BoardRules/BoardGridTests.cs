namespace Numbloom.Game.Tests.BoardRules;

public class BoardGridTests
{
    [Fact]
    public void A_drawn_board_reads_bottom_up_and_draws_back_the_same()
    {
        const string picture =
            ". . 7 . .\n" +
            "1 . 6 . .\n" +
            "2 . 5 . .\n" +
            "3 . 4 . 9\n" +
            "4 0 3 . -1";

        var grid = BoardGrid.Parse(picture);

        Assert.Equal((4, 1, 5, 0, 2), (grid.Height(0), grid.Height(1), grid.Height(2), grid.Height(3), grid.Height(4)));
        Assert.Equal((4, 1, 7, -1), (grid[0, 0], grid[0, 3], grid[2, 4], grid[4, 0]));
        Assert.Equal(picture, grid.ToString());
    }

    [Theory]
    [InlineData("1 2 3 4 5\n1 2 3 4 5\n1 2 3 4 5\n1 2 3 4 5")]
    [InlineData("1 2 3 4 5\n1 2 3 4 5\n1 2 3 4 5\n1 2 3 4 5\n1 2 3 4")]
    [InlineData("1 2 3 4 5\n1 2 3 4 5\n1 . 3 4 5\n1 2 3 4 5\n1 2 3 4 5")]
    public void A_board_of_the_wrong_shape_or_with_a_gap_is_refused(string picture) =>
        Assert.Throws<FormatException>(() => BoardGrid.Parse(picture));

    [Fact]
    public void Cells_off_a_column_are_not_held_and_cannot_be_read()
    {
        var grid = BoardGrid.Parse(". . . . .\n. . . . .\n. . . . .\n. . . . .\n1 . . . .");

        Assert.True(grid.Holds(0, 0));
        Assert.False(grid.Holds(0, 1));
        Assert.False(grid.Holds(-1, 0));
        Assert.False(grid.Holds(5, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => grid[0, 1]);
    }
}
