/*
 * Checks merge scoring against literal expected values, first the points per block, then the whole
 * group's total.
 */
namespace Numbloom.Game.Tests.BoardRules;

public class MergeScoringTests
{
    /// <summary>
    /// Last row: 7 * (4 - 2) * 10 = 140 a block, and 4 blocks earn 560.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 40, 120)]
    [InlineData(2, 5, 60, 300)]
    [InlineData(1, 3, 10, 30)]
    [InlineData(7, 4, 140, 560)]
    public void Each_block_shows_n_times_g_minus_2_times_10_and_the_merge_earns_g_times_that(int number, int size, int each, int total)
    {
        Assert.Equal(each, MergeScoring.PointsPerBlock(number, size));
        Assert.Equal(total, MergeScoring.Total(number, size));
    }
}
