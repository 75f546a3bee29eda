using System.Runtime.InteropServices;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>
/// Keeps the data folder private to the user on Unix: the folder 0700, its files 0600. The store, the
/// logs and the device id are nobody else's business on a shared machine.
/// </summary>
internal static partial class PrivateData
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OthersBits =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>The creation mask this process was started with, in octal (null until masked); programs it starts get it back.</summary>
    public static string? InheritedMask { get; private set; }

    /// <summary>
    /// From here on every file and folder this process creates is the user's alone, whoever writes it
    /// (the store, the log, the native library), because the creation mask takes the group's and others' bits.
    /// </summary>
    public static void MaskNewFiles()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var inherited = umask(0b000_111_111);
            InheritedMask = Convert.ToString(inherited & 0b111_111_111, 8).PadLeft(4, '0');
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The file creation mask could not be set ({e.Message}); new files keep the system's default modes.");
        }
    }

    /// <summary>Creates <paramref name="folder"/> or takes it as found, and takes the group's and others' access away from it and everything in it.</summary>
    public static void Secure(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, FolderMode);
        try
        {
            Restrict(new DirectoryInfo(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not make the data folder {folder} private: {e.Message}");
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Restrict(DirectoryInfo folder)
    {
        folder.UnixFileMode &= ~OthersBits;
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            // A link points somewhere the game does not own; leave its target alone.
            if (entry.LinkTarget is not null) continue;
            try
            {
                if (entry is DirectoryInfo sub) Restrict(sub);
                else entry.UnixFileMode &= ~OthersBits;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not make {entry.FullName} private: {e.Message}");
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial uint umask(uint mask);
}
