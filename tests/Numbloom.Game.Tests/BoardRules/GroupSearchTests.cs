namespace Numbloom.Game.Tests.BoardRules;

/// <summary>The group search on plain boards: its visit order, its depths, and when it merges or removes.</summary>
public class GroupSearchTests
{
    private static BoardGrid Board(params string[] rows) => BoardGrid.Parse(string.Join('\n', rows));

    private static BoardCell At(int column, int line) => new(column, line);

    [Fact]
    public void The_search_walks_right_down_left_up_depth_first_and_keeps_each_edge_depth_in_that_tree()
    {
        // The 2 at (0,0) touches the start block, but the walk reaches it last, three steps deep.
        var grid = Board(
            "1 3 1 3 1",
            "3 1 3 1 3",
            "1 3 1 3 1",
            "2 2 3 1 3",
            "2 2 1 3 1");
        var search = new GroupSearch();

        search.Run(grid, 0, 1);

        Assert.Equal([At(0, 1), At(1, 1), At(1, 0), At(0, 0)], search.Group);
        Assert.Equal(
            [new GroupEdge(At(0, 1), At(1, 1), 1), new GroupEdge(At(1, 1), At(1, 0), 2), new GroupEdge(At(1, 0), At(0, 0), 3)],
            search.Edges);
        Assert.Equal(3, search.Depth);
        Assert.True(search.Merges);
        Assert.False(search.Removes);
    }

    [Fact]
    public void A_branching_group_returns_to_the_parent_before_its_later_neighbours()
    {
        // A plus of 4s from the centre: right arm, then down, left, up, each one step deep.
        var grid = Board(
            "1 2 1 2 1",
            "2 1 4 1 2",
            "1 4 4 4 1",
            "2 1 4 1 2",
            "1 2 1 2 1");
        var search = new GroupSearch();

        search.Run(grid, 2, 2);

        Assert.Equal([At(2, 2), At(3, 2), At(2, 1), At(1, 2), At(2, 3)], search.Group);
        Assert.All(search.Edges, edge => Assert.Equal((At(2, 2), 1), (edge.Target, edge.StepNumber)));
        Assert.Equal(1, search.Depth);
    }

    [Fact]
    public void Two_equal_blocks_do_not_merge_and_a_lone_block_has_no_edges()
    {
        var grid = Board(
            "1 2 1 2 1",
            "2 1 2 1 2",
            "1 2 1 2 1",
            "2 1 2 1 2",
            "5 5 2 1 2");
        var search = new GroupSearch();

        search.Run(grid, 1, 0);
        Assert.Equal([At(1, 0), At(0, 0)], search.Group);
        Assert.False(search.StartsSomething);

        search.Run(grid, 2, 2);
        Assert.Equal([At(2, 2)], search.Group);
        Assert.Empty(search.Edges);
        Assert.Equal(0, search.Depth);
        Assert.False(search.StartsSomething);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_block_at_zero_or_below_is_removed_alone_even_beside_equal_blocks(int number)
    {
        var grid = Board(
            "1 2 1 2 1",
            "2 1 2 1 2",
            "1 2 1 2 1",
            "2 1 2 1 2",
            "1 2 1 2 1");
        grid[1, 0] = number;
        grid[0, 0] = number;
        grid[2, 0] = number;
        var search = new GroupSearch();

        search.Run(grid, 1, 0);

        Assert.True(search.Removes);
        Assert.False(search.Merges);
        Assert.Equal([At(1, 0)], search.Group);
        Assert.Empty(search.Edges);
    }

    [Fact]
    public void A_new_search_forgets_the_last_one()
    {
        var grid = Board(
            "1 2 1 2 1",
            "2 1 2 1 2",
            "1 2 1 2 1",
            "2 1 2 1 2",
            "3 3 3 1 2");
        var search = new GroupSearch();
        search.Run(grid, 0, 0);

        search.Run(grid, 4, 4);

        Assert.Equal([At(4, 4)], search.Group);
        Assert.Empty(search.Edges);
        Assert.Equal(0, search.Depth);
    }
}
