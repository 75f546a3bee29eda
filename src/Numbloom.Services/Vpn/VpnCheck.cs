namespace Numbloom.Services.Vpn;

/// <summary>One check as it was asked and answered.</summary>
public sealed record VpnCheck(DateTimeOffset Time, string Package, string Install, bool Vpn, bool IsValidUser);
