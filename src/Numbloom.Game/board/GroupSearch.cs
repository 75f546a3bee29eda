namespace Numbloom.Game;

/// <summary>
/// The group search: depth first from its start block over equal numbers, visiting right, down, left,
/// up. Each edge keeps its depth in that tree (not the shortest distance), which later times the slides.
/// A start block at 0 or below is not searched from: it is to be removed.
/// </summary>
public sealed class GroupSearch
{
    private readonly List<BoardCell> _group = new(BoardGrid.Columns * BoardGrid.Lines);
    private readonly List<GroupEdge> _edges = new(BoardGrid.Columns * BoardGrid.Lines);
    private readonly bool[] _found = new bool[BoardGrid.Columns * BoardGrid.Lines];
    private BoardGrid? _grid;

    /// <summary>The group found, start block first.</summary>
    public IReadOnlyList<BoardCell> Group => _group;

    /// <summary>The search tree's edges, in the order found.</summary>
    public IReadOnlyList<GroupEdge> Edges => _edges;

    /// <summary>The deepest edge's step; 0 when the start block stands alone.</summary>
    public int Depth { get; private set; }

    /// <summary>The start block is at 0 or below and leaves the board.</summary>
    public bool Removes { get; private set; }

    /// <summary>The group is big enough to merge into its start block.</summary>
    public bool Merges => !Removes && _group.Count >= GameStaticData.MinMergeCount;

    /// <summary>The search starts a removal or a merge.</summary>
    public bool StartsSomething => Removes || Merges;

    /// <summary>Searches the group of the block at (column, line); allocates nothing.</summary>
    public void Run(BoardGrid grid, int column, int line)
    {
        _group.Clear();
        _edges.Clear();
        Array.Clear(_found);
        Depth = 0;
        _grid = grid;
        var start = new BoardCell(column, line);
        Add(start);
        Removes = grid[start] <= 0;
        if (!Removes) VisitNeighbours(start, 1);
        _grid = null;
    }

    private void VisitNeighbours(BoardCell from, int step)
    {
        int c = from.Column, l = from.Line;
        Visit(from, c + 1, l, step);
        Visit(from, c, l - 1, step);
        Visit(from, c - 1, l, step);
        Visit(from, c, l + 1, step);
    }

    private void Visit(BoardCell from, int column, int line, int step)
    {
        var grid = _grid!;
        if (!grid.Holds(column, line)) return;
        var next = new BoardCell(column, line);
        if (grid[next] != grid[from] || _found[BoardGrid.Index(column, line)]) return;
        Depth = Math.Max(Depth, step);
        Add(next);
        _edges.Add(new GroupEdge(from, next, step));
        VisitNeighbours(next, step + 1);
    }

    private void Add(BoardCell cell)
    {
        _found[BoardGrid.Index(cell.Column, cell.Line)] = true;
        _group.Add(cell);
    }
}
