namespace Numbloom.Engine;

/// <summary>
/// Turns the window's measured frame times into the time a world steps by. While the window is
/// minimised game time stands still, so no countdown (an offer's, a pop-up's) runs out unseen, and the
/// frame that brings the window back steps by nothing, so the time spent away never arrives as one
/// huge frame. A stall (a dragged window, a breakpoint) counts as <see cref="MaxFrameTime"/> at most.
/// </summary>
public sealed class HostFrameTime
{
    public const float MaxFrameTime = 0.1f;

    private bool _wasMinimised;

    /// <summary>The seconds to step the world by this frame.</summary>
    public float Next(float measuredSeconds, bool minimised)
    {
        var resuming = _wasMinimised && !minimised;
        _wasMinimised = minimised;
        if (minimised || resuming || float.IsNaN(measuredSeconds)) return 0f;
        return Math.Clamp(measuredSeconds, 0f, MaxFrameTime);
    }
}
