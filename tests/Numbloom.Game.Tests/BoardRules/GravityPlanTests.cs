namespace Numbloom.Game.Tests.BoardRules;

/// <summary>Blocks closing up after a removal, and the refill that follows.</summary>
public class GravityPlanTests
{
    private static readonly string Full =
        "1 2 3 4 5\n" +
        "6 7 8 9 1\n" +
        "2 3 4 5 6\n" +
        "7 8 9 1 2\n" +
        "3 4 5 6 7";

    [Fact]
    public void Removed_blocks_leave_their_columns_and_those_above_fall_in_order()
    {
        var grid = BoardGrid.Parse(Full);

        grid.RemoveAt(0, 3);
        grid.RemoveAt(0, 1);
        grid.RemoveAt(4, 4);
        grid.RemoveAt(2, 0);

        Assert.Equal(
            ". 2 . 4 .\n" +
            ". 7 3 9 1\n" +
            "1 3 8 5 6\n" +
            "2 8 4 1 2\n" +
            "3 4 9 6 7",
            grid.ToString());
    }

    [Fact]
    public void The_refill_goes_column_by_column_and_no_block_starts_before_the_one_made_before_it()
    {
        var grid = BoardGrid.Parse(
            ". 2 . 4 5\n" +
            ". 7 8 9 1\n" +
            ". 3 4 5 6\n" +
            "7 8 9 1 2\n" +
            "3 4 5 6 7");
        var plan = new GravityPlan();

        plan.PlanRefill(grid);

        // Column 0 is the first short column: 0.025 per column refilled plus 0.025 per slot above the
        // frame. Column 2, the second, would start at 0.05 but waits for column 0's last block.
        Assert.Equal([(0, 2, 0), (0, 3, 1), (0, 4, 2), (2, 4, 0)], plan.Drops.Select(d => (d.Column, d.Line, d.Slot)));
        Assert.Equal([0.025f, 0.05f, 0.075f, 0.075f], plan.Drops.Select(d => MathF.Round(d.Delay, 4)));
        Assert.Equal(0.075f, plan.LastDelay, 4);
    }

    [Fact]
    public void A_full_board_needs_no_refill_and_a_new_plan_forgets_the_last()
    {
        var plan = new GravityPlan();
        var grid = BoardGrid.Parse(Full);
        grid.RemoveAt(3, 0);
        plan.PlanRefill(grid);
        Assert.Single(plan.Drops);

        plan.PlanRefill(BoardGrid.Parse(Full));

        Assert.Empty(plan.Drops);
        Assert.Equal(0f, plan.LastDelay);
    }
}
