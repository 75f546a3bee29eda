namespace Numbloom.Services.RemoteConfig;

/// <summary>The values served now, when they were read, and what was wrong with the file since, if anything.</summary>
public sealed record RemoteConfigSnapshot(
    IReadOnlyList<KeyValuePair<string, string>> Values,
    string Json,
    DateTimeOffset? LoadedAt,
    string? Warning);
