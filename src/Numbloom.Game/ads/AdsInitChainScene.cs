using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The first scene's VPN check and ad initialisation chain. The chain starts the ad manager, so the
/// manager does not start itself. The partner-app configurations are the settings sections
/// "ads.partner.none", ".pellora", ".orvane" and ".both", each shaped like "ads"; a missing one means
/// the manager's default.
/// </summary>
public static class AdsInitChainScene
{
    public const string PartnerSection = "ads.partner";

    public static void Build()
    {
        _ = VpnCheckerController.Instance;
        // Each link finds the next one when it wakes, so they are made from the last to the first;
        // values are set before the components wake, as a scene's would be.
        var appDependent = Inactive<AdnetworksAppdependentInitializer>(out var appObject);
        appDependent._settingsNone = Container("none");
        appDependent._settingsPellora = Container("pellora");
        appDependent._settingsOrvane = Container("orvane");
        appDependent._settingsBoth = Container("both");
        appObject.SetActive(true);
        Inactive<AdNetworksGDPRInitializer>(out var gdprObject);
        gdprObject.SetActive(true);
        // The first link starts the chain as soon as the VPN test passes.
        Inactive<AdNetworksManagerVpnInitializer>(out var vpnObject).isAutoInitOnConditions = true;
        vpnObject.SetActive(true);
    }

    private static T Inactive<T>(out GameObject go) where T : Component, new()
    {
        go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    private static AdnetworksSettingContainer? Container(string name)
    {
        var section = PartnerSection + "." + name;
        var settings = Application.Settings;
        return settings.Has(section) ? new AdnetworksSettingContainer("AdsSettings_" + name, AdsSceneSettings.Read(settings, section)) : null;
    }
}
