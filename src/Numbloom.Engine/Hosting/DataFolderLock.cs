using System.Globalization;
using System.Text;

namespace Numbloom.Engine;

/// <summary>
/// Keeps a second copy of the program off a data folder that one copy already uses: both would write
/// the same store and overwrite each other's progress.
/// </summary>
/// <remarks>
/// The lock is an operating-system lock on an open file (flock on Unix, a share-none handle on Windows),
/// held for the life of the process. The kernel drops it when the process ends in any way, kill -9 and
/// power loss included, so a lock file left by a dead copy is simply taken over.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "numbloom.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>, or returns null when another process holds it.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the lock file
    /// cannot be made at all (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        FileStream stream;
        try
        {
            stream = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path) && IsHeldElsewhere(path))
        {
            return null;
        }

        // The holder's process id, for a person looking at the folder.
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock itself is held; the note inside it is only a courtesy.
        }

        return new DataFolderLock(stream);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    // A sharing failure means another holder; any other failure (a read-only disk) must not look like one.
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
