/*
 * Forwards to the TimeState of whichever world is current, looked up on each access, so nothing is
 * cached here.
 */
namespace Numbloom.Engine;

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    private static TimeState State => World.Require.Time;

    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float time => State.time;
    public static float unscaledTime => State.unscaledTime;
    public static float realtimeSinceStartup => State.realtimeSinceStartup;
    public static long frameCount => State.frameCount;
    public static float fixedDeltaTime => State.fixedDeltaTime;

    public static float timeScale
    {
        get => State.timeScale;
        // Takes effect at the next BeginFrame, since the current frame's deltaTime has already
        // been scaled.
        set => State.timeScale = value;
    }
}
