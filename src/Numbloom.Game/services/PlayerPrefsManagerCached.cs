using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The prefixed store of <see cref="PlayerPrefsManager"/> with its bools cached by the caller's key:
/// once read, a bool is served from memory, even if the store changes behind the cache's back.
/// </summary>
public static class PlayerPrefsManagerCached
{
    private static readonly Dictionary<string, bool> _cacheBools = new();
    private static World? _cacheWorld;

    // The cache mirrors one world's store; a new world brings its own store.
    private static Dictionary<string, bool> CacheBools
    {
        get
        {
            var world = World.Current;
            if (!ReferenceEquals(_cacheWorld, world))
            {
                _cacheBools.Clear();
                _cacheWorld = world;
            }
            return _cacheBools;
        }
    }

    public static void SetInt(string key, int value) => PlayerPrefsManager.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => PlayerPrefsManager.GetInt(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue)
    {
        var cache = CacheBools;
        if (cache.TryGetValue(key, out var cached)) return cached;
        var value = PlayerPrefsManager.GetInt(key, defaultValue ? 1 : 0) == 1;
        cache[key] = value;
        return value;
    }

    public static void SetBool(string key, bool value)
    {
        PlayerPrefsManager.SetInt(key, value ? 1 : 0);
        CacheBools[key] = value;
    }

    public static bool HasKey(string key) => PlayerPrefsManager.HasKey(key);

    /// <summary>Also forgets the cached bool, so a later read finds the key gone rather than its old value.</summary>
    public static void DeleteKey(string key)
    {
        PlayerPrefsManager.DeleteKey(key);
        CacheBools.Remove(key);
    }

    public static void Save() => PlayerPrefsManager.Save();
}
