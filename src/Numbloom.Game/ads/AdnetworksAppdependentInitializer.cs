/*
 * Starts the ad manager with settings chosen from the partner apps found on the device. Both
 * Initialize overloads lead to Init, which calls Choose, starts the manager and schedules Check.
 * Check chooses again and compares the result with the settings the manager holds, logging errors
 * on a mismatch.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The chain's last link: picks one of four ad configurations by which of two partner apps are
/// installed and starts the ad manager with it; 5 seconds later it checks that this configuration is
/// the one in force. An unset configuration means the manager's default.
/// </summary>
public sealed class AdnetworksAppdependentInitializer : AdnetworksInitializerBase<AdnetworksAppdependentInitializer>
{
    public const string PACKAGE_ORVANE = "com.orvane.app";
    public const string PACKAGE_PELLORA = "com.pellora.cashcrate";
    public const float CheckDelaySeconds = 5f;
    private const int WrongSettingsRepeats = 20;
    private const string InitPrefix = "###AdnetwInitializer: ";

    public AdnetworksSettingContainer? _settingsNone;
    public AdnetworksSettingContainer? _settingsPellora;
    public AdnetworksSettingContainer? _settingsOrvane;
    public AdnetworksSettingContainer? _settingsBoth;

    protected override string _typeTargetManager => nameof(AdNetworksManager);

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        // This link has nothing to wait for, so its condition holds on waking; that alone starts
        // the manager only if the auto-start switch is on.
        ConditionsMet();
    }

    public override void Initialize(bool GDPRConsent = true) => Init(GDPRConsent);

    /// <summary>
    /// The passed settings are not used, because the installed apps decide.
    /// </summary>
    public override void Initialize(AdsSettings? settings, bool GDPRConsent = true) => Init(GDPRConsent);

    private void Init(bool consent)
    {
        var container = Choose();
        if (container is null)
        {
            Log(InitPrefix + "Init with default settings");
            ad.Initialize(consent);
        }
        else
        {
            Log(InitPrefix + "Init with " + container.name);
            ad.Initialize(container.settings, consent);
        }
        Coroutines.ActionDelayed(Check, CheckDelaySeconds);
    }

    private AdnetworksSettingContainer? Choose()
    {
        var pellora = AppInstallChecker.CheckAppInstallation(PACKAGE_PELLORA);
        var orvane = AppInstallChecker.CheckAppInstallation(PACKAGE_ORVANE);
        // A null slot does not fall through to another: with only Pellora installed and
        // _settingsPellora unset, the result is null, not _settingsNone.
        return pellora && orvane ? _settingsBoth : pellora ? _settingsPellora : orvane ? _settingsOrvane : _settingsNone;
    }

    private void Check()
    {
        if (!EngineObject.IsAlive(this) || AdNetworksManager.instance is not { } manager) return;
        // Mirrors Init, where a null choice also means the manager's default. The comparison below
        // is by reference, so equal values in another instance count as wrong.
        var expected = Choose()?.settings ?? manager.SettingsDefault;
        if (ReferenceEquals(expected, manager.adUnitsCurrent))
        {
            Log("check OK");
            return;
        }
        for (var i = 0; i < WrongSettingsRepeats; i++) global::Numbloom.Engine.Log.Error("###AdInit " + gameObject.name + " : ADNETWORKS INITED WITH WRONG SETTINGS");
    }
}
