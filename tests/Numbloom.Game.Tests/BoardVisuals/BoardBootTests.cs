/*
 * Starts the game through BootedGame instead of the hand-built fixture, and checks that the boot
 * alone fills the board's pools, with 25 blocks for a full 5 by 5 board, and loads the number
 * sprites.
 */
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The board's part of the real boot.</summary>
public class BoardBootTests
{
    [Fact]
    public void The_boot_builds_the_board_pools_and_loads_the_number_tiles()
    {
        using var game = new BootedGame();

        Assert.Equal(25, GamePoolManager.MergeItemPool!.pool.Count);
        Assert.Equal(5, GamePoolManager.CardPool!.pool.Count);
        Assert.Equal(5, GamePoolManager.EliminatePool!.pool.Count);
        Assert.True(DynamicUISpriteManager.Instance.isLoaded);
        Assert.NotNull(DynamicUISpriteManager.Instance.BaseTypeGetSpriteDic(DynamicUISpriteManager.NumberIcon));
    }
}
