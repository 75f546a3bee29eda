using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The engine's preference store behind a fixed key prefix, with the typed slots it lacks. The key
/// scheme and encodings are a stored format: "x" is stored as "__x", a date-time of "t" as "__t_dt"
/// holding its tick count.
/// </summary>
public static class PlayerPrefsManager
{
    private const string _prefix = "_";
    private const string DateTimeSuffix = "_dt";

    public static string prefix => _prefix;

    public static string _Key(string keyExternal) => _prefix + "_" + keyExternal;

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(_Key(key), value);

    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(_Key(key), defaultValue);

    public static void SetString(string key, string value) => PlayerPrefs.SetString(_Key(key), value);

    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(_Key(key), defaultValue);

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(_Key(key), value);

    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(_Key(key), defaultValue);

    public static void SetDouble(string key, double value) => SetString(key, value.ToString(CultureInfo.CurrentCulture));

    public static double GetDouble(string key, double defaultValue)
    {
        var text = GetString(key, defaultValue.ToString(CultureInfo.CurrentCulture));
        // No group separators: a text written under a locale with other separators fails to the default instead of reading as another number.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;
    }

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores the tick count as is: no conversion between local time and UTC.</summary>
    public static void SetDateTime(string key, DateTime dt) =>
        SetString(key + DateTimeSuffix, dt.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored date-time (of unspecified kind), or <paramref name="dtDefault"/> when absent or not a valid tick count.</summary>
    public static DateTime GetDateTime(string key, DateTime dtDefault)
    {
        var dtKey = key + DateTimeSuffix;
        if (!HasKey(dtKey)) return dtDefault;
        var text = GetString(dtKey, "");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return dtDefault;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return dtDefault;
        return new DateTime(ticks, DateTimeKind.Unspecified);
    }

    public static DateTime GetDateTime(string key) => GetDateTime(key, Clock.UtcNow);

    public static bool HasKey(string key) => PlayerPrefs.HasKey(_Key(key));

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(_Key(key));

    /// <summary>Writes the store to disk now instead of at the end of the frame.</summary>
    public static void Save() => PlayerPrefs.Save();
}
