/*
 * Keeps log lines with the managed thread id that wrote them, so a test can tell where a message
 * came from; writers and readers share one list, guarded by its own lock.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>Log lines with the thread that wrote each.</summary>
internal sealed class ThreadLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message, int Thread)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message, int Thread)> Lines
    {
        get
        {
            // Hands out a copy, so a caller can enumerate it while other threads go on writing.
            lock (_lines) return [.. _lines];
        }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message, Environment.CurrentManagedThreadId));
    }

    public bool Has(string message) => Lines.Any(l => l.Message == message);

    public int Count(string message) => Lines.Count(l => l.Message == message);

    /// <summary>
    /// Takes the earliest exact match and throws if there is none.
    /// </summary>
    public int ThreadOf(string message) => Lines.First(l => l.Message == message).Thread;
}
