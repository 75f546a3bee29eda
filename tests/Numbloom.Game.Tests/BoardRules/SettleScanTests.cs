namespace Numbloom.Game.Tests.BoardRules;

/// <summary>Which cell a settling board acts on first.</summary>
public class SettleScanTests
{
    public static TheoryData<string, string, int, int> Choices => new()
    {
        {
            "the group whose highest block is higher first",
            "1 2 1 2 1\n" +
            "2 1 2 1 3\n" +
            "1 2 1 2 3\n" +
            "4 4 4 1 3\n" +
            "1 2 1 2 1",
            4, 3
        },
        {
            "on equal height the one further left",
            "1 2 1 2 1\n" +
            "2 1 2 1 2\n" +
            "4 4 4 2 3\n" +
            "2 1 2 1 3\n" +
            "1 2 1 2 3",
            0, 2
        },
        {
            "a group's target is its highest block, the leftmost of those",
            "1 2 1 2 1\n" +
            "2 1 5 5 2\n" +
            "1 2 5 2 1\n" +
            "2 1 5 1 2\n" +
            "1 2 1 2 1",
            2, 3
        },
        {
            "a block at 0 above every group is removed first",
            "1 2 1 0 1\n" +
            "2 1 2 1 2\n" +
            "1 2 1 2 1\n" +
            "2 1 2 1 2\n" +
            "3 3 3 2 1",
            3, 4
        },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_scan_goes_top_down_and_left_to_right_and_stops_at_the_first_cell_that_acts(string choice, string picture, int column, int line)
    {
        var search = new GroupSearch();

        var found = SettleScan.Find(BoardGrid.Parse(picture), search);

        Assert.True(found == new BoardCell(column, line), $"{choice}: {found}");
        // The search object carries the result too: the chosen cell must head its group.
        Assert.Equal(new BoardCell(column, line), search.Group[0]);
    }

    [Fact]
    public void A_board_at_rest_gives_no_cell()
    {
        // The pairs 3 3 and 4 4 stay put, because two equal neighbours are too few to act.
        var grid = BoardGrid.Parse(
            "1 2 1 2 1\n" +
            "2 1 2 1 2\n" +
            "3 3 4 4 5\n" +
            "2 1 2 1 2\n" +
            "1 2 1 2 1");

        Assert.Null(SettleScan.Find(grid, new GroupSearch()));
    }
}
