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

/// <summary>A component's own log switch and fixed prefix.</summary>
public sealed class LogChannel(string prefix, bool enabled = true)
{
    public string Prefix { get; } = prefix;
    public bool Enabled { get; set; } = enabled;

    public void Info(string message)
    {
        if (Enabled) Log.Info(Prefix + message);
    }

    public void Warning(string message)
    {
        if (Enabled) Log.Warning(Prefix + message);
    }

    public void Error(string message)
    {
        if (Enabled) Log.Error(Prefix + message);
    }
}

/// <summary>Writes lines to standard output (errors to standard error), from <paramref name="minimum"/> up.</summary>
/// <param name="minimum">The desktop program shows only warnings and errors unless asked for more; the log file keeps the rest.</param>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Debug) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        var w = level >= LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

/// <summary>Keeps lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
