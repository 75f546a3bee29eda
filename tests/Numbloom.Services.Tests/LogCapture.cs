/*
 * Collects log messages in one queue that the provider shares with every logger it creates, so
 * categories mix in the order of arrival. The queue is concurrent because server threads write
 * while a test reads, and each read of Lines or Warnings builds a new snapshot.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Numbloom.Services.Tests;

/// <summary>Keeps every line the server logs, so a test can see what was said and how often.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<string> Lines => [.. _lines.Select(l => l.Message)];

    public IReadOnlyList<string> Warnings => [.. _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

    public ILogger CreateLogger(string categoryName) => new Logger(_lines);

    public void Dispose()
    {
    }

    private sealed class Logger(ConcurrentQueue<(LogLevel, string)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Callers may log without asking IsEnabled first, so the level is tested again here.
            if (IsEnabled(logLevel))
                lines.Enqueue((logLevel, formatter(state, exception)));
        }
    }
}
