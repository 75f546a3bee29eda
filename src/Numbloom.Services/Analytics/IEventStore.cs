namespace Numbloom.Services.Analytics;

/// <summary>Where the events go. Adding is all or nothing: a batch is stored whole or not at all.</summary>
public interface IEventStore
{
    Task AddAsync(IReadOnlyList<AnalyticsEvent> events, DateTimeOffset received, CancellationToken cancellation);

    /// <summary>Counts per channel and name, ordered by channel then name; "today" starts at <paramref name="dayStart"/>.</summary>
    Task<IReadOnlyList<EventCount>> CountAsync(DateTimeOffset dayStart, CancellationToken cancellation);

    /// <summary>The newest events first.</summary>
    Task<IReadOnlyList<StoredEvent>> LatestAsync(int count, CancellationToken cancellation);
}
