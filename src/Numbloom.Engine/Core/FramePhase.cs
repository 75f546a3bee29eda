namespace Numbloom.Engine;

/// <summary>The fixed order of one frame.</summary>
public enum FramePhase
{
    Messages,
    Input,
    FixedSteps,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    Draw,
    EndOfFrame,
    Destruction,
    PreferencesFlush,
}
