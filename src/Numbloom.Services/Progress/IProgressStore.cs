namespace Numbloom.Services.Progress;

/// <summary>Where progress reports go. Adding is all or nothing: a batch is stored whole or not at all.</summary>
public interface IProgressStore
{
    Task AddAsync(IReadOnlyList<ProgressReport> reports, CancellationToken cancellation);

    /// <summary>Totals per day from <paramref name="firstDay"/> on, the newest day first.</summary>
    Task<IReadOnlyList<ProgressDay>> DaysAsync(DateTimeOffset firstDay, CancellationToken cancellation);

    Task<long> CountAsync(CancellationToken cancellation);

    /// <summary>The newest reports first.</summary>
    Task<IReadOnlyList<ProgressReport>> LatestAsync(int count, CancellationToken cancellation);
}
