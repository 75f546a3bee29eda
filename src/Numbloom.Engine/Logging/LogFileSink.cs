using System.Globalization;
using System.Text;

namespace Numbloom.Engine;

/// <summary>
/// Appends "yyyy-MM-dd HH:mm:ss.fff [LEVEL] message" lines to a file. The logs of the last
/// <see cref="KeptLaunches"/> launches are kept: at start game.log becomes game.1.log, game.1.log becomes
/// game.2.log, and so on, so a crashed run's log survives a few relaunches. Every line is handed to the
/// operating system at once, so a crash of the game loses nothing already logged.
/// </summary>
/// <remarks>
/// A log file must never take the game down: a file that cannot be opened leaves the sink silent (with
/// one warning to the other sinks), and a line that cannot be written is dropped.
/// </remarks>
public sealed class LogFileSink : ILogSink, IDisposable
{
    /// <summary>This launch's log and the logs of the launches before it.</summary>
    public const int KeptLaunches = 5;

    private readonly object _gate = new();
    private readonly Func<DateTime> _clock;
    private StreamWriter? _writer;

    /// <param name="path">The log file; its folder is created.</param>
    /// <param name="clock">Time stamps of the lines; the local wall clock when omitted.</param>
    public LogFileSink(string path, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        // The log file is a real-clock edge: a person reads these lines against their own watch.
        _clock = clock ?? (() => DateTime.Now);

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            Rotate();
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Log file {FilePath} cannot be opened; logging to it is off: {e.Message}");
        }
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{_clock():yyyy-MM-dd HH:mm:ss.fff} [{Name(level)}] {message}");
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (IOException)
            {
                // Disk full or gone: drop the line and keep the game running.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The last flush failed; nothing more can be done for this file.
            }

            _writer = null;
        }
    }

    /// <summary>The log of the launch <paramref name="generation"/> launches ago (0: this one).</summary>
    public static string RotatedPath(string path, int generation)
    {
        if (generation == 0) return path;
        var folder = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path) + "." + generation.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path);
        return Path.Combine(folder, name);
    }

    private void Rotate()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            for (var g = KeptLaunches - 1; g >= 1; g--)
            {
                var older = RotatedPath(FilePath, g - 1);
                if (File.Exists(older)) File.Move(older, RotatedPath(FilePath, g), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may hold the file; append to it rather than lose it.
        }
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
