namespace Numbloom.Engine;

/// <summary>What a tween animates; a new tween on the same target and property takes over from older ones.</summary>
public enum TweenProperty
{
    None,
    Position,
    LocalPosition,
    AnchoredPosition,
    Scale,
    Rotation,
    Size,
    Color,
    Alpha,
    Fill,
}
