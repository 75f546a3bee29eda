namespace Numbloom.Services.Identity;

/// <summary>The account a session ticket was given to, and until when it holds.</summary>
public sealed record TicketOwner(Account Account, DateTimeOffset Expires);
