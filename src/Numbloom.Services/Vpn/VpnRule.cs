namespace Numbloom.Services.Vpn;

/// <summary>
/// Who may play: an install on the refused list never, one on the allowed list always, anyone else
/// unless <see cref="RefuseWhenVpn"/> is set and the game found a VPN.
/// </summary>
public sealed record VpnRule(bool RefuseWhenVpn, IReadOnlySet<string> RefusedInstalls, IReadOnlySet<string> AllowedInstalls)
{
    public static readonly VpnRule AllowAll = new(false, new HashSet<string>(), new HashSet<string>());

    public bool IsValidUser(string install, bool vpn) =>
        !RefusedInstalls.Contains(install) && (AllowedInstalls.Contains(install) || !(RefuseWhenVpn && vpn));
}
