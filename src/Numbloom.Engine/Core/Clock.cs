namespace Numbloom.Engine;

/// <summary>Static access to the current world's wall clock.</summary>
public static class Clock
{
    public static DateTime UtcNow => World.Require.Clock.UtcNow;
    public static DateTime Now => World.Require.Clock.Now;
}
