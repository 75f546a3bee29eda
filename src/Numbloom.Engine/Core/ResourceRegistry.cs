namespace Numbloom.Engine;

/// <summary>
/// Assets by path ("Prefabs/UI/UIGameStart", "Data/LevelData"). Code registers templates, sprites and
/// clips it makes; text resources are also found as files under the assets folder's "Resources" tree
/// (any of .json, .csv, .txt), read once and kept.
/// </summary>
public sealed class ResourceRegistry(string assetsFolder)
{
    private static readonly string[] TextExtensions = [".json", ".csv", ".txt"];
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => _assets[Normalize(path)] = asset;

    public bool Unregister(string path) => _assets.Remove(Normalize(path));

    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (_assets.TryGetValue(key, out var a)) return a as T;
        if (typeof(T) != typeof(TextAsset) && typeof(T) != typeof(object)) return null;
        var text = ReadTextFile(key);
        if (text is null) return null;
        _assets[key] = text;
        return text as T;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> directly or deeper under <paramref name="folder"/>, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        if (typeof(T) == typeof(TextAsset)) LoadTextFolder(prefix);
        var found = new List<(string Path, T Asset)>();
        foreach (var (k, v) in _assets)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && v is T t) found.Add((k, t));
        found.Sort((x, y) => string.CompareOrdinal(x.Path, y.Path));
        return found.ConvertAll(f => f.Asset);
    }

    private TextAsset? ReadTextFile(string key)
    {
        foreach (var ext in TextExtensions)
        {
            var file = FilePath(key) + ext;
            if (!File.Exists(file)) continue;
            try
            {
                return new TextAsset(Path.GetFileName(key), File.ReadAllText(file));
            }
            catch (IOException e)
            {
                Log.Error($"Could not read the resource {key}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private void LoadTextFolder(string prefix)
    {
        var dir = FilePath(prefix.TrimEnd('/'));
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            if (Array.IndexOf(TextExtensions, Path.GetExtension(file)) < 0) continue;
            var rel = Path.GetRelativePath(Path.Combine(assetsFolder, "Resources"), file);
            var key = Normalize(Path.ChangeExtension(rel, null));
            if (!_assets.ContainsKey(key)) Load<TextAsset>(key);
        }
    }

    // Keys are resource paths, never file paths: ".." and rooted parts cannot leave the Resources tree.
    private string FilePath(string key) => Path.Combine(assetsFolder, "Resources", key.Replace('/', Path.DirectorySeparatorChar));

    private static string Normalize(string path)
    {
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('/', parts.Where(p => p != "." && p != ".."));
    }
}
