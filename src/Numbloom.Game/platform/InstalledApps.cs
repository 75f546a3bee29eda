using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The other apps installed on the device. A desktop has no phone's package list: the setting
/// "ads.partnerApps" names the packages to count as installed, separated by commas; empty by default.
/// </summary>
public static class InstalledApps
{
    public const string SettingKey = "ads.partnerApps";

    public static bool IsInstalled(string packageId)
    {
        if (packageId.Length == 0) return false;
        foreach (var name in Application.Settings.GetString(SettingKey, "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (name == packageId) return true;
        return false;
    }
}
