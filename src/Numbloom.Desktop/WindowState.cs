using System.Numerics;
using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// Remembers the window's normal size, position and maximised state in the data folder, restores them
/// at the next start, and toggles fullscreen. The normal placement is followed every frame, so leaving
/// the game maximised or fullscreen still restores the size the player had before.
/// </summary>
internal sealed class WindowState(string dataFolder)
{
    private readonly string _path = Path.Combine(dataFolder, WindowPlacement.FileName);
    private WindowPlacement _normal;
    private bool _maximised;
    private WindowPlacement? _written;

    /// <summary>The placement saved by the last run, or null (nothing saved, or a damaged file, set aside and logged).</summary>
    public WindowPlacement? Load() => WindowPlacementFile.Load(_path, SystemClock.Instance);

    /// <summary>Puts the just opened window where <paramref name="saved"/> says, on a monitor that still exists.</summary>
    public void Restore(WindowPlacement saved, bool sizeGiven, int width, int height)
    {
        var wanted = sizeGiven ? saved with { Width = width, Height = height, Maximised = false } : saved;
        var placement = wanted.BroughtOnScreen(Monitors());
        if (placement != wanted) Log.Info("The window's last place is on no monitor now; it opens on the first one.");
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        _normal = placement with { Maximised = false };
        _written = saved;
        if (placement.Maximised) Raylib.MaximizeWindow();
    }

    /// <summary>Follows the window once a frame (allocation-free).</summary>
    public void Track()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        _maximised = Raylib.IsWindowMaximized();
        if (_maximised) return;
        var at = Raylib.GetWindowPosition();
        _normal = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    public static void ToggleFullscreen()
    {
        // Borderless on the whole monitor: no video mode change, and the desktop comes back as it was.
        Raylib.ToggleBorderlessWindowed();
        Log.Debug(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Fullscreen on." : "Fullscreen off.");
    }

    /// <summary>
    /// Writes the last normal placement durably when it changed since the last write; a failure costs
    /// only the placement, with one warning. Called at exit, and when the window loses focus or is
    /// minimised, so a crash later keeps where the player put it.
    /// </summary>
    public void Save()
    {
        if (_normal.Width < WindowPlacement.MinSide || _normal.Height < WindowPlacement.MinSide) return;
        var placement = _normal with { Maximised = _maximised };
        if (placement == _written) return;
        _written = placement;
        try
        {
            WindowPlacementFile.Save(_path, placement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window placement could not be saved to {_path}: {e.Message}");
        }
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }
}
