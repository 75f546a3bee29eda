using System.Globalization;
using System.Text;

namespace Numbloom.Engine;

/// <summary>
/// Appends "yyyy-MM-dd HH:mm:ss.fff [LEVEL] message" lines to a file. The log of the previous run is kept
/// as <c>path + ".1"</c>. Every line is handed to the operating system at once, so a crash of the game
/// loses nothing already logged.
/// </summary>
/// <remarks>
/// A log file must never take the game down: a file that cannot be opened leaves the sink silent (with
/// one warning to the other sinks), and a line that cannot be written is dropped.
/// </remarks>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string PreviousSuffix = ".1";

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

    private void Rotate()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            File.Move(FilePath, FilePath + PreviousSuffix, overwrite: true);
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
