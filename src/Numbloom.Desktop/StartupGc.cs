using System.Runtime;

namespace Numbloom.Desktop;

/// <summary>
/// No collection until the first page is on the screen: the start-up allocates tens of megabytes
/// (pictures, sounds, the font) and keeps nearly all of it, so collecting meanwhile only stops every
/// thread for nothing.
/// </summary>
internal static class StartupGc
{
    // More than a start-up allocates; past it the runtime collects as usual and the region is over.
    private const long Budget = 128L * 1024 * 1024;

    public static void Begin()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime whose heap cannot promise that much collects as usual.
        }
    }

    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The region ended by itself (a collection was needed after all).
        }
    }
}
