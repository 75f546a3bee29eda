using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Numbloom.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib dies inside native code when the display
/// server named in the environment is not there, so the connection is tried first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a display can be reached (or this system needs none), else what is wrong, for the user.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return "none found (DISPLAY and WAYLAND_DISPLAY are unset)";

        // The window opens through X11 when DISPLAY is set (directly or through XWayland).
        if (!string.IsNullOrEmpty(x11))
        {
            return CanOpenX11() ? null : $"DISPLAY={x11} cannot be opened";
        }

        return CanReachWayland(wayland!) ? null : $"WAYLAND_DISPLAY={wayland} cannot be reached";
    }

    private static bool CanOpenX11()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib nothing can be checked here; the window library reports its own failure.
            return true;
        }
    }

    private static bool CanReachWayland(string name)
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var path = Path.IsPathRooted(name) ? name : string.IsNullOrEmpty(runtime) ? null : Path.Combine(runtime, name);
        if (path is null) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
