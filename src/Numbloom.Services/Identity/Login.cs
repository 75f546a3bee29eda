namespace Numbloom.Services.Identity;

/// <summary>The account a login reached, and whether that login made it.</summary>
public sealed record Login(Account Account, bool NewlyCreated);
