namespace Numbloom.Services.Analytics;

/// <summary>One event as the game sent it; <see cref="Parameters"/> is the JSON object of its parameters.</summary>
public sealed record AnalyticsEvent(string Channel, string Name, DateTimeOffset Time, string Install, string Parameters);
