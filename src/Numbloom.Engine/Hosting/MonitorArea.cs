namespace Numbloom.Engine;

/// <summary>A monitor's area on the virtual desktop, in screen units.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
