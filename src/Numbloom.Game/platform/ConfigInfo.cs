namespace Numbloom.Game;

/// <summary>The state of the last fetch: its status, why it failed, when it succeeded, and until when fetches are throttled.</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);
