using Numbloom.Game;

namespace Numbloom.Testing.Vpn;

/// <summary>
/// Plays a device without a VPN whose check has already passed, so the check's layer never covers the
/// game: the interface list holds no VPN whatever the test machine's own interfaces are.
/// <see cref="Boot.FreshLaunch"/> takes it back.
/// </summary>
public static class NoVpnUpFront
{
    public static void Script()
    {
        NetworkInterfaces.Scripted = ["lo", "eth0"];
        VpnCheckerController.StartPassed = true;
    }
}
