namespace Numbloom.Engine;

/// <summary>Static access to the current world's preference store.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => World.Require.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Hands the changes to the writer now instead of at the end of the frame; does not wait for the disk.</summary>
    public static void Save() => Store.Flush();

    /// <summary>Why progress cannot be saved (the data folder takes no writes), or null when it can.</summary>
    public static string? UnwritableReason => Store.UnwritableReason;
}
