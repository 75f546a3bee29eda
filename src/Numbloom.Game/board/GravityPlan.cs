namespace Numbloom.Game;

/// <summary>
/// Gravity and refill: blocks left in a column keep their order and take the lines from the bottom;
/// every short column then gets new blocks from above, column by column, each starting to fall no
/// earlier than the one made before it.
/// </summary>
public sealed class GravityPlan
{
    public const float MergeDropColumnInterval = 0.025f;
    public const float MergeDropLineInterval = 0.025f;

    private readonly List<RefillDrop> _drops = new(BoardGrid.Columns * BoardGrid.Lines);

    /// <summary>The new blocks of the last plan, in the order they are made.</summary>
    public IReadOnlyList<RefillDrop> Drops => _drops;

    /// <summary>The largest delay of the last plan.</summary>
    public float LastDelay { get; private set; }

    /// <summary>Plans the refill of the board's short columns; allocates nothing.</summary>
    public void PlanRefill(BoardGrid grid)
    {
        _drops.Clear();
        LastDelay = 0f;
        var refilled = 0;
        for (var c = 0; c < BoardGrid.Columns; c++)
        {
            var height = grid.Height(c);
            var missing = BoardGrid.Lines - height;
            if (missing <= 0) continue;
            refilled++;
            for (var k = 0; k < missing; k++)
            {
                LastDelay = MathF.Max(LastDelay, refilled * MergeDropColumnInterval + k * MergeDropLineInterval);
                _drops.Add(new RefillDrop(c, height + k, k, LastDelay));
            }
        }
    }
}
