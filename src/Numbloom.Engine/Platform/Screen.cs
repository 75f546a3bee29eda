/*
 * Each property looks up World.Require.Screen anew on every read and keeps nothing here, so values
 * follow whichever world that returns.
 */
namespace Numbloom.Engine;

/// <summary>Static access to the current world's screen.</summary>
public static class Screen
{
    private static ScreenState State => World.Require.Screen;
    public static int width => State.width;
    public static int height => State.height;
    public static float dpi => State.dpi;
    public static Rect safeArea => State.safeArea;
    public static ScreenOrientation orientation => State.orientation;
}
