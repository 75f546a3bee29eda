namespace Numbloom.Game;

/// <summary>A cell of the board: column 0 is the left one, line 0 the bottom one.</summary>
public readonly record struct BoardCell(int Column, int Line);
