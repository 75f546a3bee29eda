/*
 * Exercises the board operations of GameManager on real blocks placed by the fixture: drawing
 * numbers, looking for matches while a board is being filled, clearing and saving. The board is
 * mergeItemCtrls, indexed by column and then by line from the bottom. The match check leaves its
 * finds in detectionMergeList, which the next call replaces.
 */
using System.Text.Json.Nodes;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The run model's board operations: new numbers, the fresh-board check, clearing and saving.</summary>
public class BoardModelTests
{
    /// <summary>
    /// The top is the larger of 5 and the run maximum less 3: 8 gives 5, 9 gives 6, and 5 would
    /// give 2 but is held at 5.
    /// </summary>
    public static TheoryData<int, int> DrawRanges => new()
    {
        { 5, 5 },
        { 8, 5 },
        { 9, 6 },
        { 10, 7 },
        { 50, 47 },
    };

    [Theory]
    [MemberData(nameof(DrawRanges))]
    public void New_numbers_cover_one_to_the_run_maximum_less_three_and_never_less_than_one_to_five(int curMaxNumber, int top)
    {
        using var fx = new BoardVisualsFixture();
        BoardVisualsFixture.Game.curMaxNumber = curMaxNumber;

        // Comparing whole sets catches both a missing and an extra number. If the draw is even,
        // 4000 tries give each of 47 numbers about 85 hits, so a miss by chance is negligible.
        var seen = Enumerable.Range(0, 4000).Select(_ => BoardVisualsFixture.Game.GetMergeNumber()).ToHashSet();

        Assert.Equal(Enumerable.Range(1, top).ToHashSet(), seen);
    }

    [Fact]
    public void The_fresh_board_check_finds_an_equal_block_below_or_to_the_left_with_its_equal_neighbours()
    {
        using var fx = new BoardVisualsFixture();
        // Column 0 complete, column 1 built up to line 1; the cell to fill is (1, 2).
        fx.Board([1, 2, 3, 4, 5], [3, 2]);
        var game = BoardVisualsFixture.Game;

        // The 3 at (1, 0) is not listed, because the 2 at (1, 1) separates it from the cell to
        // fill.
        Assert.True(game.GetMergeItemsBaseTarget(3, 1, 2));
        Assert.Equal([game.mergeItemCtrls[0][2]], game.detectionMergeList);

        Assert.True(game.GetMergeItemsBaseTarget(2, 1, 2));
        // The block below, then its neighbour to the left.
        Assert.Equal([game.mergeItemCtrls[1][1], game.mergeItemCtrls[0][1]], game.detectionMergeList);

        // The 5 at (0, 4) does not touch the cell, and the finds of the previous call must be
        // gone.
        Assert.False(game.GetMergeItemsBaseTarget(5, 1, 2));
        Assert.Empty(game.detectionMergeList);
        // The bottom left cell has nothing below or to its left, so the check must cope with both
        // edges.
        Assert.False(game.GetMergeItemsBaseTarget(1, 0, 0));
    }

    [Fact]
    public void Clearing_the_board_sends_every_block_back_to_its_pool()
    {
        using var fx = new BoardVisualsFixture();
        fx.Board([1, 2, 3, 4, 5], [2, 3, 4, 5, 1], [3, 4, 5, 1, 2], [4, 5, 1, 2, 3], [5, 1, 2, 3, 4]);
        var game = BoardVisualsFixture.Game;

        // No frame runs after this call, so the blocks must be released within it.
        game.ClearMergeItems();

        Assert.Empty(game.mergeItemCtrls);
        Assert.Empty(BoardVisualsFixture.Registry.entitys);
        Assert.Equal(25, GamePoolManager.MergeItemPool!.pool.Count);
        Assert.All(GamePoolManager.MergeItemPool.pool, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void The_board_is_saved_column_by_column_bottom_up_and_the_diamonds_by_position()
    {
        using var fx = new BoardVisualsFixture();
        fx.Board([1, 2, 3, 4, 5], [2, 3, 4, 5, 1], [3, 4, 5, 1, 2], [4, 5, 1, 2, 3], [5, 1, 2, 3, 4]);
        var game = BoardVisualsFixture.Game;
        var prefs = GamePlayerPrefsManager.Instance;
        game.mergeItemCtrls[3][1].SetDiamond(true);

        game.SaveMergeNumber();
        game.SaveDiamondMerge();

        Assert.Equal("[[1,2,3,4,5],[2,3,4,5,1],[3,4,5,1,2],[4,5,1,2,3],[5,1,2,3,4]]", prefs.jsonData[SaveKeys.MergeNumberList]!.ToJsonString());
        var diamond = Assert.Single(prefs.GetDiamondMergeData());
        Assert.Equal((3, 1), (diamond.ColumnIndex, diamond.LineIndex));

        // Saving without a diamond must remove the stored list, or the old diamond would come back
        // on loading.
        game.mergeItemCtrls[3][1].SetDiamond(false);
        game.mergeItemCtrls[0][0].Number = 9;
        game.SaveDiamondMerge();
        game.SaveMergeNumber();

        Assert.False(prefs.Detection(SaveKeys.DiamondList));
        // Reads the text held in PlayerPrefs and not the data in memory, which shows that the save
        // was written through.
        var stored = JsonNode.Parse(PlayerPrefs.GetString(SaveKeys.Prefs.SaveData))![SaveKeys.MergeNumberList]!;
        Assert.Equal(9, (int)stored[0]![0]!);
    }
}
