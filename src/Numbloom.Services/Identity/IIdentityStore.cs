namespace Numbloom.Services.Identity;

/// <summary>Accounts and their session tickets. Tickets are known only by their hash.</summary>
public interface IIdentityStore
{
    /// <summary>
    /// Finds the account of <paramref name="customId"/>, making it first when <paramref name="create"/> is true,
    /// marks it seen and gives it the ticket; null when there is no such account and none was to be made.
    /// </summary>
    Task<Login?> LoginAsync(string customId, bool create, byte[] ticketHash, DateTimeOffset now, DateTimeOffset expires, CancellationToken cancellation);

    /// <summary>Whose ticket this is, expired or not; null for a ticket never given.</summary>
    Task<TicketOwner?> FindTicketAsync(byte[] ticketHash, CancellationToken cancellation);

    Task MarkSeenAsync(string customId, DateTimeOffset now, CancellationToken cancellation);

    Task<long> CountAsync(CancellationToken cancellation);

    /// <summary>The accounts seen last, newest first.</summary>
    Task<IReadOnlyList<Account>> LatestAsync(int count, CancellationToken cancellation);
}
