namespace Numbloom.Game;

/// <summary>Why the last fetch failed, when it did.</summary>
public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}
