using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>The operating system's browser, clipboard, network state and a per-installation identifier.</summary>
/// <remarks>Made on the main thread once the window is open: the clipboard belongs to the window.</remarks>
internal sealed class DesktopPlatform(string dataFolder) : IPlatform
{
    public const string DeviceIdFileName = "device-id";

    // Listing interfaces costs a few system calls and allocations; game code may ask every frame.
    private static readonly TimeSpan ReachabilityCacheTime = TimeSpan.FromSeconds(2);

    private readonly string _deviceIdPath = Path.Combine(dataFolder, DeviceIdFileName);
    private readonly Stopwatch _sinceReachabilityCheck = new();
    private NetworkReachability _reachability;
    private string? _deviceId;

    // The windowing library may only be called from the thread that opened the window.
    private readonly int _windowThread = Environment.CurrentManagedThreadId;

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || IsOwnFile(uri)))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses and the game's own files are opened.");
            return false;
        }

        // The address is one argument of a program, never part of a shell command line.
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            psi = Opener(OperatingSystem.IsMacOS() ? "open" : "xdg-open", uri.AbsoluteUri);
        }

        try
        {
            using var process = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not start the browser for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A file:// address of an existing file in the data folder (such as the record of sent analytics);
    /// any other local file could be a program the opener would run.
    /// </summary>
    private bool IsOwnFile(Uri uri)
    {
        if (!uri.IsFile) return false;
        var folder = Path.GetFullPath(dataFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(uri.LocalPath);
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return file.StartsWith(folder, comparison) && File.Exists(file);
    }

    public bool SetClipboardText(string text)
    {
        if (Environment.CurrentManagedThreadId != _windowThread || !Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }

    /// <summary>
    /// Starts <paramref name="opener"/> with the creation mask the game was started with: a browser it
    /// launches must not make the player's downloads private because the game keeps its own files so.
    /// </summary>
    private static ProcessStartInfo Opener(string opener, string address)
    {
        if (PrivateData.InheritedMask is not { } mask)
        {
            var direct = new ProcessStartInfo(opener) { UseShellExecute = false };
            direct.ArgumentList.Add(address);
            return direct;
        }

        // The opener and the address are the shell's $0 and $1, never parsed as a command line.
        var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        foreach (var a in (string[])["-c", $"umask {mask} && exec \"$0\" \"$1\"", opener, address]) psi.ArgumentList.Add(a);
        return psi;
    }

    public NetworkReachability Reachability
    {
        get
        {
            if (!_sinceReachabilityCheck.IsRunning || _sinceReachabilityCheck.Elapsed >= ReachabilityCacheTime)
            {
                _reachability = CheckReachability();
                _sinceReachabilityCheck.Restart();
            }

            return _reachability;
        }
    }

    public string DeviceUniqueIdentifier => _deviceId ??= LoadOrCreateDeviceId();

    private static NetworkReachability CheckReachability()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            var wired = false;
            var mobile = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                switch (nic.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel:
                        continue;
                    case NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2:
                        mobile = true;
                        break;
                    default:
                        wired = true;
                        break;
                }
            }

            return wired ? NetworkReachability.ReachableViaLocalAreaNetwork
                : mobile ? NetworkReachability.ReachableViaCarrierDataNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private string LoadOrCreateDeviceId()
    {
        try
        {
            if (File.Exists(_deviceIdPath) && Guid.TryParse(File.ReadAllText(_deviceIdPath).Trim(), out var known))
                return known.ToString("D");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {_deviceIdPath}: {e.Message}");
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_deviceIdPath)!);
            File.WriteAllText(_deviceIdPath, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the device id to {_deviceIdPath}: {e.Message}; it changes on the next run.");
        }

        return id;
    }
}
