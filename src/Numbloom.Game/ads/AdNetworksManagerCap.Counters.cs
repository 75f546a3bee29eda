using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class AdNetworksManagerCap
{
    public const int CAP_DEFAULT = 999999;
    public const string KEY_KEYSCACHELIST = SaveKeys.Prefs.AdCapKeys;

    private const string KEY_REMOTE_CAP = "adShowCap_";
    private const string CounterPrefix = "cnt_";
    private const string CounterUnknown = CounterPrefix + "unknown";

    private List<string>? _keysCache;

    /// <summary>The moment of the last daily reset (UTC); now when none is stored.</summary>
    public static DateTime LastReset
    {
        get => PlayerPrefsManager.GetDateTime(SaveKeys.Prefs.AdCapResetTime, Clock.UtcNow);
        set => PlayerPrefsManager.SetDateTime(SaveKeys.Prefs.AdCapResetTime, value);
    }

    /// <summary>How many displays of the unit <paramref name="id"/> a day allows ("adShowCap_" + id).</summary>
    public int GetCapCount(string id) => FirebaseRemoteConfigController.GetValue(KEY_REMOTE_CAP + id, CAP_DEFAULT);

    public int GetAdShowCounter(string id) => PlayerPrefsManagerCached.GetInt(GetSaveIdentifier(id), 0);

    public int IncrementShowCounter(string id)
    {
        var key = GetSaveIdentifier(id);
        AddKey(key);
        var count = PlayerPrefsManagerCached.GetInt(key, 0) + 1;
        PlayerPrefsManagerCached.SetInt(key, count);
        return count;
    }

    /// <summary>
    /// The counter key of a unit identifier: its first two and last two characters, so identifiers
    /// that share them share one counter.
    /// </summary>
    public static string GetSaveIdentifier(string? id)
    {
        if (id is null || id.Length < 2) return CounterUnknown;
        return CounterPrefix + id[0] + id[1] + id[^1] + id[^2];
    }

    /// <summary>Wipes the counters when the last reset fell on another calendar day (UTC) than today.</summary>
    public void CheckReset()
    {
        // The whole date, not the day of the year: the same day a year later is another day.
        if (LastReset.Date != Clock.UtcNow.Date) Wipe();
    }

    public void Wipe()
    {
        foreach (var key in KeysCache) PlayerPrefsManagerCached.DeleteKey(key);
        KeysCache.Clear();
        PlayerPrefsManager.DeleteKey(KEY_KEYSCACHELIST);
        LastReset = Clock.UtcNow;
        PlayerPrefsManager.Save();
    }

    /// <summary>
    /// An install that has never reset starts its day now; otherwise its reset time would read as now
    /// for good, no day would ever differ, and a unit that reached its cap would stay capped.
    /// </summary>
    private static void RecordFirstReset()
    {
        if (PlayerPrefsManager.GetDateTime(SaveKeys.Prefs.AdCapResetTime, DateTime.MinValue) != DateTime.MinValue) return;
        LastReset = Clock.UtcNow;
    }

    private List<string> KeysCache =>
        _keysCache ??= [.. PlayerPrefsManager.GetString(KEY_KEYSCACHELIST, "").Split(',', StringSplitOptions.RemoveEmptyEntries)];

    private void AddKey(string key)
    {
        if (KeysCache.Contains(key)) return;
        KeysCache.Add(key);
        PlayerPrefsManager.SetString(KEY_KEYSCACHELIST, string.Join(",", KeysCache).TrimEnd(','));
        PlayerPrefsManager.Save();
    }
}
