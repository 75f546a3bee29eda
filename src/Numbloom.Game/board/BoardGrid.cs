using System.Text;

namespace Numbloom.Game;

/// <summary>
/// The board as plain numbers: 5 columns of at most 5, each bottom up like the block lists, so the
/// board's rules can run and be checked without scene objects.
/// </summary>
public sealed class BoardGrid
{
    public const int Columns = GameStaticData.MergeColumn;
    public const int Lines = GameStaticData.MergeLine;

    private readonly int[] _numbers = new int[Columns * Lines];
    private readonly int[] _heights = new int[Columns];

    /// <summary>How many blocks the column holds.</summary>
    public int Height(int column) => _heights[column];

    public bool Holds(int column, int line) => column >= 0 && column < Columns && line >= 0 && line < _heights[column];

    public int this[int column, int line]
    {
        get => Holds(column, line) ? _numbers[Index(column, line)] : throw new ArgumentOutOfRangeException(nameof(line));
        set => _numbers[Holds(column, line) ? Index(column, line) : throw new ArgumentOutOfRangeException(nameof(line))] = value;
    }

    public int this[BoardCell cell] => this[cell.Column, cell.Line];

    public static int Index(int column, int line) => column * Lines + line;

    /// <summary>Puts a number on top of a column.</summary>
    public void Push(int column, int number)
    {
        if (_heights[column] >= Lines) throw new InvalidOperationException($"column {column} is full");
        _numbers[Index(column, _heights[column]++)] = number;
    }

    /// <summary>Takes a block out of its column; those above it close up, as in a block list.</summary>
    public void RemoveAt(int column, int line)
    {
        if (!Holds(column, line)) throw new ArgumentOutOfRangeException(nameof(line));
        var height = --_heights[column];
        for (var l = line; l < height; l++) _numbers[Index(column, l)] = _numbers[Index(column, l + 1)];
    }

    public void Clear() => Array.Clear(_heights);

    /// <summary>Takes the numbers of the live board; allocates nothing.</summary>
    public void CopyFrom(List<List<MergeItemCtrl>> board)
    {
        Clear();
        for (var c = 0; c < Columns && c < board.Count; c++)
            for (var l = 0; l < board[c].Count && l < Lines; l++) Push(c, board[c][l].Number);
    }

    /// <summary>
    /// Reads a board drawn as text: one row per line of the board, the top line first, numbers apart by
    /// spaces, "." where a column holds no block. Blocks rest on the bottom, so a "." has only "." above it.
    /// </summary>
    public static BoardGrid Parse(string picture)
    {
        var rows = picture.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (rows.Length != Lines) throw new FormatException($"a board has {Lines} rows, this has {rows.Length}");
        var grid = new BoardGrid();
        for (var r = rows.Length - 1; r >= 0; r--)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != Columns) throw new FormatException($"row \"{rows[r]}\" has {cells.Length} cells");
            var line = rows.Length - 1 - r;
            for (var c = 0; c < Columns; c++)
            {
                if (cells[c] == ".") continue;
                if (grid.Height(c) != line) throw new FormatException($"column {c} has a gap below line {line}");
                grid.Push(c, int.Parse(cells[c], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return grid;
    }

    /// <summary>The board drawn as <see cref="Parse"/> reads it.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var line = Lines - 1; line >= 0; line--)
        {
            for (var c = 0; c < Columns; c++)
            {
                if (c > 0) text.Append(' ');
                text.Append(Holds(c, line) ? this[c, line].ToString(System.Globalization.CultureInfo.InvariantCulture) : ".");
            }
            if (line > 0) text.Append('\n');
        }
        return text.ToString();
    }
}
