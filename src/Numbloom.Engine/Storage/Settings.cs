using System.Text.Json;

namespace Numbloom.Engine;

/// <summary>
/// Read-only configuration: the defaults shipped with the game, with a user copy laid over them.
/// Keys are dotted paths into nested objects ("ads.bannerUnit"), so names must not contain dots.
/// </summary>
/// <remarks>
/// Merging is deep: objects merge key by key, any other user value replaces the default one, and keys
/// absent from the defaults are added. A user value whose type differs from the default's (a text where
/// the default is a number, a value where the default is an object) is ignored with a warning, so a typo
/// cannot take out a whole section; a user <c>null</c> leaves the default in place.
/// Both files may hold comments and trailing commas. A getter whose value is missing or of another type
/// returns its fallback. Immutable once built, so reads are safe from any thread.
/// </remarks>
public sealed class Settings
{
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, JsonElement> _values;
    private readonly HashSet<string> _sections;

    private Settings(Dictionary<string, JsonElement> values, HashSet<string> sections)
    {
        _values = values;
        _sections = sections;
    }

    public static Settings Empty { get; } = new([], []);

    /// <summary>Settings from one JSON object; throws <see cref="JsonException"/> when it is not one.</summary>
    public static Settings FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json, ParseOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("Settings must be a JSON object.");
        var settings = new Settings([], []);
        settings.Flatten(doc.RootElement, "");
        return settings;
    }

    /// <summary>
    /// Reads the defaults, then lays the user copy over them. A missing user file is normal; a missing,
    /// unreadable or invalid file otherwise logs one warning naming it and is ignored.
    /// </summary>
    public static Settings Load(string defaultsPath, string? userPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaultsPath);
        var settings = new Settings([], []);

        using (var defaults = Read(defaultsPath, missingIsNormal: false))
        {
            if (defaults is not null) settings.Flatten(defaults.RootElement, "");
        }

        if (string.IsNullOrEmpty(userPath)) return settings;
        using (var user = Read(userPath, missingIsNormal: true))
        {
            if (user is null) return settings;
            var ignored = new List<string>();
            settings.Overlay(user.RootElement, "", ignored);
            if (ignored.Count > 0)
                Log.Warning($"Settings: {userPath}: kept the defaults of {string.Join(", ", ignored)}: the user value has another type.");
        }

        return settings;
    }

    /// <summary>True when the key names a value (not null) or a section.</summary>
    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _sections.Contains(key) || (_values.TryGetValue(key, out var v) && v.ValueKind != JsonValueKind.Null);
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    /// <summary>Whole numbers only; 3.0 counts, 3.5 does not.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var v) || v.ValueKind != JsonValueKind.Number) return defaultValue;
        if (v.TryGetInt32(out var i)) return i;
        return v.TryGetDouble(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : defaultValue;

    private bool TryGet(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value);
    }

    private static JsonDocument? Read(string path, bool missingIsNormal)
    {
        try
        {
            // Text, not bytes: a byte order mark from a hand edit is dropped by the reader.
            var doc = JsonDocument.Parse(File.ReadAllText(path), ParseOptions);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            Log.Warning($"Settings: ignored {path}: it is not a JSON object.");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            if (!missingIsNormal) Log.Warning($"Settings: {path} not found.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Settings: ignored {path}: {e.Message}");
        }

        return null;
    }

    private void Flatten(JsonElement obj, string prefix)
    {
        if (prefix.Length > 0) _sections.Add(prefix);
        foreach (var p in obj.EnumerateObject())
        {
            var key = Join(prefix, p.Name);
            if (p.Value.ValueKind == JsonValueKind.Object) Flatten(p.Value, key);
            else _values[key] = p.Value.Clone();
        }
    }

    private void Overlay(JsonElement obj, string prefix, List<string> ignored)
    {
        foreach (var p in obj.EnumerateObject())
        {
            var key = Join(prefix, p.Name);
            var value = p.Value;
            var hasDefault = _values.TryGetValue(key, out var current) && current.ValueKind != JsonValueKind.Null;

            if (value.ValueKind == JsonValueKind.Null) continue;
            if (value.ValueKind == JsonValueKind.Object)
            {
                if (hasDefault)
                {
                    ignored.Add(key);
                    continue;
                }

                _values.Remove(key); // A null default gives way to a section.
                _sections.Add(key);
                Overlay(value, key, ignored);
                continue;
            }

            if (_sections.Contains(key) || (hasDefault && Kind(current) != Kind(value)))
            {
                ignored.Add(key);
                continue;
            }

            _values[key] = value.Clone();
        }
    }

    private static JsonValueKind Kind(JsonElement e) => e.ValueKind == JsonValueKind.False ? JsonValueKind.True : e.ValueKind;

    private static string Join(string prefix, string name) => prefix.Length == 0 ? name : prefix + "." + name;
}
