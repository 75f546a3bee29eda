using Numbloom.Game;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// Legal moves for the front card from a seeded random: half the time one that starts something when
/// there is one, otherwise any block below the highest number, so runs last and chains happen.
/// </summary>
public sealed class RandomMoves(int seed)
{
    private readonly Random _pick = new(seed);

    public (int Column, int Line) Next()
    {
        if (_pick.Next(2) == 0)
        {
            var merging = BoardDriver.MergingTargets();
            if (merging.Count > 0) return merging[_pick.Next(merging.Count)];
        }
        var board = GameManager.Instance.mergeItemCtrls;
        while (true)
        {
            int c = _pick.Next(board.Count), l = _pick.Next(board[c].Count);
            if (board[c][l].Number < GameStaticData.MaxNumber) return (c, l);
        }
    }
}
