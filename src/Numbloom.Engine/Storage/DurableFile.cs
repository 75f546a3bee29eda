using System.Runtime.InteropServices;

namespace Numbloom.Engine;

/// <summary>
/// Whole-file writes that survive a crash or power loss: a reader finds either the old file or the new
/// one, never a torn mix. The version being replaced is kept as <c>path + ".bak"</c> so that a loader
/// whose target does not parse can fall back to it.
/// </summary>
/// <remarks>
/// One writer per file: two processes writing the same path at once are not coordinated.
/// On Unix the folder is flushed after the rename so the rename itself is on disk; that uses libc's
/// <c>open</c>/<c>fsync</c>/<c>close</c> (.NET refuses to open a directory as a file), and is skipped
/// where libc cannot be loaded. Windows needs no folder flush: NTFS journals the rename.
/// </remarks>
public static class DurableFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private const int ReplaceAttempts = 5;
    private const int ReplaceRetryDelayMs = 4;

    private static volatile bool _folderFlushUnavailable;

    /// <summary>
    /// Writes <paramref name="data"/> as the new content of <paramref name="path"/>, creating its folder if
    /// needed. Throws the usual I/O exceptions; on failure the old file is left as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data) => Write(path, data, crashAfterTemp: false);

    /// <summary>
    /// Test seam: with <paramref name="crashAfterTemp"/> set, stops after the temporary file is on disk and
    /// before the target is replaced, leaving the files exactly as a crash at that moment would.
    /// </summary>
    internal static void Write(string path, ReadOnlySpan<byte> data, bool crashAfterTemp)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException("The path names no file.", nameof(path));
        var temp = target + TempSuffix;

        Directory.CreateDirectory(folder);
        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (crashAfterTemp) throw new SimulatedCrashException(temp);

        try
        {
            ReplaceTarget(temp, target);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FlushFolder(folder);
    }

    /// <summary>
    /// The contents of the target and then of its backup, skipping files that are missing or cannot be
    /// read, so a loader can take the first one that parses. Removes a temporary file left by an
    /// interrupted write: it may be incomplete, and the target is still the last complete version.
    /// </summary>
    public static IReadOnlyList<byte[]> ReadCandidates(string path) =>
        ReadCandidateFiles(path).ConvertAll(c => c.Data);

    /// <summary>
    /// The first of the target and its backup that <paramref name="parse"/> accepts (answers not null), or null. Files that do
    /// not parse are set aside byte for byte (<see cref="DamagedFiles.SetAside"/>) with one warning, which
    /// starts with <paramref name="logPrefix"/> and ends by saying what is used instead
    /// (<paramref name="withoutFile"/> when neither parses).
    /// </summary>
    public static T? Load<T>(string path, Func<byte[], T?> parse, IClock clock, string logPrefix, string withoutFile)
    {
        var damaged = new List<string>(2);
        T? found = default;
        foreach (var (file, data) in ReadCandidateFiles(path))
        {
            found = parse(data);
            if (found is not null) break;
            damaged.Add(file);
        }
        if (damaged.Count > 0)
        {
            var used = found is null ? withoutFile : $"using {Path.GetFullPath(path) + BackupSuffix}";
            Log.Warning($"{logPrefix}{string.Join(", ", damaged)} could not be parsed and was set aside as {DamagedFiles.SetAside(damaged, clock.UtcNow)}; {used}.");
        }
        return found;
    }

    /// <summary>As <see cref="ReadCandidates"/>, with the full path each content came from.</summary>
    internal static List<(string Path, byte[] Data)> ReadCandidateFiles(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        TryDelete(target + TempSuffix);

        var found = new List<(string, byte[])>(2);
        foreach (var file in new[] { target, target + BackupSuffix })
        {
            try
            {
                found.Add((file, File.ReadAllBytes(file)));
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // Nothing written yet, or no earlier version.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not read {file}: {e.Message}");
            }
        }

        return found;
    }

    private static void ReplaceTarget(string temp, string target)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                if (File.Exists(target))
                    File.Replace(temp, target, target + BackupSuffix, ignoreMetadataErrors: true);
                else
                    File.Move(temp, target, overwrite: true);
                return;
            }
            catch (IOException) when (OperatingSystem.IsWindows() && attempt < ReplaceAttempts)
            {
                // Virus scanners and the search indexer hold a freshly written file open for a moment.
                Thread.Sleep(ReplaceRetryDelayMs * attempt);
            }
        }
    }

    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || _folderFlushUnavailable) return;
        try
        {
            var fd = Libc.Open(folder, Libc.ReadOnlyCloseOnExec);
            if (fd < 0) return; // Best effort: the file itself is already on disk.
            try
            {
                _ = Libc.FSync(fd);
            }
            finally
            {
                _ = Libc.Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _folderFlushUnavailable = true;
            Log.Info($"Folder flush is not available on this system ({e.Message}); renames rely on the file system's own ordering.");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write truncates it.
        }
    }

    private static class Libc
    {
        // O_RDONLY is 0 everywhere; O_CLOEXEC differs between Linux and the BSDs.
        public static readonly int ReadOnlyCloseOnExec = OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
    }
}
