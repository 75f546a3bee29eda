namespace Numbloom.Services.Vpn;

/// <summary>The record of every VPN check.</summary>
public interface IVpnCheckStore
{
    Task AddAsync(VpnCheck check, CancellationToken cancellation);

    /// <summary>Counts per answer; "today" starts at <paramref name="dayStart"/>.</summary>
    Task<IReadOnlyList<VpnCheckCount>> CountAsync(DateTimeOffset dayStart, CancellationToken cancellation);

    /// <summary>The newest checks first.</summary>
    Task<IReadOnlyList<VpnCheck>> LatestAsync(int count, CancellationToken cancellation);
}
