namespace Numbloom.Game;

/// <summary>One edge of a group's search tree: the block at <see cref="Merge"/> slides into the one at <see cref="Target"/>.</summary>
public readonly record struct GroupEdge(BoardCell Target, BoardCell Merge, int StepNumber);
