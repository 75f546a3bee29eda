namespace Numbloom.Game;

/// <summary>
/// One new block of a refill: it is made at (<see cref="Column"/>, <see cref="Line"/>), stacked
/// <see cref="Slot"/> places above the frame, and starts falling after <see cref="Delay"/> seconds.
/// </summary>
public readonly record struct RefillDrop(int Column, int Line, int Slot, float Delay);
