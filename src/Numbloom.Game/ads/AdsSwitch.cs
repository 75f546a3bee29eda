using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The player's switch for all ads, a row of the settings page. While it is off the mediation SDK fills
/// no unit, shows no full-window ad and draws no banner. Until the player presses it, the settings
/// file's "ads.simulated.enabled" decides (on when absent).
/// </summary>
public static class AdsSwitch
{
    public const string EnabledSetting = SimulatedAdsSettings.Section + ".enabled";

    public static bool IsOn => PlayerPrefs.HasKey(SaveKeys.Prefs.AdsOn)
        ? PlayerPrefs.GetInt(SaveKeys.Prefs.AdsOn, 1) == 1
        : Application.Settings.GetBool(EnabledSetting, true);

    public static void Set(bool on) => PlayerPrefs.SetInt(SaveKeys.Prefs.AdsOn, on ? 1 : 0);
}
