namespace Numbloom.Engine;

/// <summary>Thrown by the test seam of <see cref="DurableFile"/> where a crash is simulated.</summary>
internal sealed class SimulatedCrashException(string tempFile)
    : Exception($"Simulated crash after writing {tempFile} and before replacing the target.");
