namespace Numbloom.Engine;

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
