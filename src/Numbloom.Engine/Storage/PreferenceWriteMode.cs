namespace Numbloom.Engine;

/// <summary>Where the preference store's file writes run.</summary>
public enum PreferenceWriteMode
{
    /// <summary>On one background thread, so no frame waits for the disk: what the game runs with.</summary>
    Background,

    /// <summary>On the caller's thread, inside the flush: deterministic, for tests and tools.</summary>
    Synchronous,
}
