namespace Numbloom.Engine;

/// <summary>
/// The process-wide log. Sinks are installed by the host (console, log file); tests add a memory sink.
/// Safe to call from any thread: sinks are written one line at a time under one lock.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Replaces every sink; the desktop host and tests start from a known set.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks;
    }

    /// <summary>Whether a line of <paramref name="level"/> is written; frequent lines check it before building their text.</summary>
    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (Gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(level, message);
                }
                catch (IOException)
                {
                    // A log that cannot be written must never take the game down.
                }
            }
        }
    }
}
