using Numbloom.Engine;

namespace Numbloom.Testing.Logging;

/// <summary>Collects the log lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
