using Numbloom.Engine;

namespace Numbloom.Bench;

/// <summary>
/// The bench's log when it runs quiet: it keeps no lines, only how many errors the game logged, so a
/// run that went wrong still says so without its log drowning the figures.
/// </summary>
public sealed class ErrorCountSink : ILogSink
{
    private int _errors;

    public int Errors => Volatile.Read(ref _errors);

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Interlocked.Increment(ref _errors);
    }
}
