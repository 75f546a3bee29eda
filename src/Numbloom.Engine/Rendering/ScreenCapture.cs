namespace Numbloom.Engine;

/// <summary>Reads back what this frame drew; only meaningful after drawing, in a routine waiting for the end of the frame.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// A texture of the band (<paramref name="x"/>, <paramref name="y"/> from the bottom-left, in pixels),
    /// or null when the host cannot read pixels. The band is clamped to the screen.
    /// </summary>
    public static Texture2D? ReadPixels(int x, int y, int width, int height)
    {
        var world = World.Require;
        if (world.Phase != FramePhase.EndOfFrame)
            Log.Warning("Screen pixels read outside the end of a frame: the picture may be incomplete.");
        var screen = world.Screen;
        x = Math.Clamp(x, 0, screen.width - 1);
        y = Math.Clamp(y, 0, screen.height - 1);
        width = Math.Clamp(width, 1, screen.width - x);
        height = Math.Clamp(height, 1, screen.height - y);
        return world.ReadScreenPixels(x, y, width, height);
    }
}
