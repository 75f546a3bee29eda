namespace Numbloom.Services.Analytics;

/// <summary>An event with the moment the server took it.</summary>
public sealed record StoredEvent(AnalyticsEvent Event, DateTimeOffset Received);
