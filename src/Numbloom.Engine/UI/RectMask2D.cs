namespace Numbloom.Engine;

/// <summary>Clips the drawing and the hit testing of its subtree to its own rectangle.</summary>
public sealed class RectMask2D : Behaviour
{
}
