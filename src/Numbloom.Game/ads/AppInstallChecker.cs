namespace Numbloom.Game;

/// <summary>Whether another app is installed on the device, asked of the platform's package list.</summary>
public static class AppInstallChecker
{
    public static bool CheckAppInstallation(string bundleId) => InstalledApps.IsInstalled(bundleId);
}
