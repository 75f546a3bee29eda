namespace Numbloom.Game;

/// <summary>The kit's debug-log facade; it writes nothing, so the ad placements stay quiet in every build.</summary>
public static class VyrDebug
{
    public static void Log(string msg)
    {
    }

    public static void LogWarning(string msg)
    {
    }

    public static void LogError(string msg)
    {
    }
}
