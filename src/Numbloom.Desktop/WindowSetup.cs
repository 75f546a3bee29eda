using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// How the game's window is opened and paced. The bare reference of the window bench compiles this
/// same file, so the two cannot drift apart.
/// </summary>
internal static class WindowSetup
{
    public const string Title = "Numbloom";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 917;

    /// <summary>The window's flags; multisampling is asked for on top where wanted.</summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;

    /// <summary>The frame-rate cap while the window shows: the monitor's rate, else 60 for systems that ignore vsync (virtual screens, some compositors).</summary>
    public static int TargetFps()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh is >= 30 and <= 500 ? refresh : 60;
    }
}
