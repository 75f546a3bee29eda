namespace Numbloom.Services.Vpn;

/// <summary>Checks with one answer, today (UTC) and in all.</summary>
public sealed record VpnCheckCount(bool IsValidUser, long Today, long Total);
