namespace Numbloom.Services.OperatorFiles;

/// <summary>What an operator's file gives now, when it was read, and what was wrong with it since, if anything.</summary>
public sealed record OperatorSnapshot<T>(T Value, DateTimeOffset? LoadedAt, string? Warning);
