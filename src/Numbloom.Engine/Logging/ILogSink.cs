namespace Numbloom.Engine;

/// <summary>Receives every log line at or above the log's minimum level. Called from any thread, under the log's lock.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
