namespace Numbloom.Services.Identity;

/// <summary>A player's account: the install's own id (the custom id it logs in with) and the id the server gave it.</summary>
public sealed record Account(string CustomId, string AccountId, DateTimeOffset FirstSeen, DateTimeOffset LastSeen);
