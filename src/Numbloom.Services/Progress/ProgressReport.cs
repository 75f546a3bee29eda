namespace Numbloom.Services.Progress;

/// <summary>
/// One progress report: the game, the install, the counters the game knows by name (absent ones
/// null), and every other parameter as a JSON object in the order sent.
/// </summary>
public sealed record ProgressReport(DateTimeOffset Received, string GameId, string Install, long? Score, long? Amount, bool? IsNewRecord, string Extra);
