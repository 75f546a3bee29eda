/*
 * Starts new runs and checks both the board that results and the way its blocks arrive. The first
 * test lets the driver finish the start and compares board and hand with the save; the second
 * enters the run state itself, so it can look before any frame has been stepped.
 */
using Numbloom.Testing.Board;

namespace Numbloom.Game.Tests.Board;

/// <summary>A new run's board and hand.</summary>
public class FreshBoardTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_fresh_board_draws_1_to_5_with_no_equal_blocks_touching_and_is_saved_with_a_hand_of_5(int seed)
    {
        using var game = new BoardGame(seed);
        game.Driver.StartRun();

        var numbers = BoardDriver.Numbers();
        for (var c = 0; c < 5; c++)
        for (var l = 0; l < 5; l++)
        {
            Assert.InRange(numbers[c][l], 1, 5);
            // Looking only left and down is enough, because each touching pair is met once, from
            // its right or upper block.
            if (c > 0) Assert.NotEqual(numbers[c - 1][l], numbers[c][l]);
            if (l > 0) Assert.NotEqual(numbers[c][l - 1], numbers[c][l]);
        }
        Assert.Equal(0, BoardGame.Game.curScore);
        Assert.Equal(5, BoardGame.Game.cardCtrls.Count);
        Assert.Equal(1, BoardGame.Save.GetIntData(SaveKeys.HaveGame));
        Assert.Equal(numbers.Select(c => c.ToList()), BoardGame.Save.GetMergeNumberInfo());
        Assert.Equal(BoardDriver.Hand(), BoardGame.Save.GetCardNumberInfo());
        Assert.Empty(BoardDriver.RestFaults());
    }

    [Fact]
    public void The_blocks_wait_above_the_frame_and_fall_in_left_columns_and_low_lines_first()
    {
        using var game = new BoardGame();
        BoardGame.Game.gameType = GameType.Normal;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        var page = BoardGame.Page;
        var board = BoardGame.Game.mergeItemCtrls;
        // No frame has passed yet, so a block must still be exactly at its spawn position.
        Assert.Equal(page.SpawnPosition(3, 2), board[3][2].transform!.localPosition);

        // 0.05 s in, the first cell is on its way and the last, 0.2 s behind it, has not moved.
        game.Host.StepSeconds(0.05f);
        Assert.True(board[0][0].transform!.localPosition.Y < page.SpawnPosition(0, 0).Y);
        Assert.Equal(page.SpawnPosition(4, 4), board[4][4].transform!.localPosition);
        // After this wait the fall must be over and each block on its cell.
        game.Host.StepSeconds(UIGameRun.InitDetectionTime);
        Assert.Empty(BoardDriver.RestFaults());
    }
}
