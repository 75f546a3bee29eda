namespace Numbloom.Game;

/// <summary>What a merge of g blocks of number N earns: p = N·(g−2)·10 shown on each block, g·p in all.</summary>
public static class MergeScoring
{
    public static int PointsPerBlock(int number, int groupSize) => number * (groupSize - 2) * 10;

    /// <summary>The score and the experience the merge adds.</summary>
    public static int Total(int number, int groupSize) => groupSize * PointsPerBlock(number, groupSize);
}
