using System.Text.Json;
using System.Text.Unicode;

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
/// <para>
/// Reading is strict, so no damaged text reaches the game: bytes that are not UTF-8, a text or name
/// with a lone surrogate and syntax errors make a file unusable. A damaged user file is moved aside,
/// byte for byte, to <c>path + ".damaged-" + yyyyMMddHHmmss</c> (UTC) with one warning naming both, and
/// the defaults are used; a damaged defaults file is left in place with one warning.
/// </para>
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
        if (FindBadText(doc.RootElement) is { } bad) throw new JsonException(bad);
        var settings = new Settings([], []);
        settings.Flatten(doc.RootElement, "");
        return settings;
    }

    /// <summary>
    /// Reads the defaults, then lays the user copy over them. A missing user file is normal; a missing,
    /// unreadable or invalid file otherwise logs one warning naming it and is ignored.
    /// </summary>
    /// <param name="defaultsPath">The shipped defaults.</param>
    /// <param name="userPath">The user copy, or null for none.</param>
    /// <param name="utcNow">Names a set-aside file; the real UTC clock when omitted.</param>
    public static Settings Load(string defaultsPath, string? userPath, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaultsPath);
        var settings = new Settings([], []);

        using (var defaults = Read(defaultsPath, missingIsNormal: false, setAsideAt: null))
        {
            if (defaults is not null) settings.Flatten(defaults.RootElement, "");
        }

        if (string.IsNullOrEmpty(userPath)) return settings;
        // Settings load before any world, so the real clock is the only one; it only names a file.
        using (var user = Read(userPath, missingIsNormal: true, setAsideAt: utcNow ?? (static () => DateTime.UtcNow)))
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

    /// <summary>The file's object, or null with one warning; a damaged file is moved aside when <paramref name="setAsideAt"/> is given.</summary>
    private static JsonDocument? Read(string path, bool missingIsNormal, Func<DateTime>? setAsideAt)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            if (!missingIsNormal) Log.Warning($"Settings: {path} not found.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: ignored {path}: {e.Message}");
            return null;
        }

        var (doc, damage) = Parse(data);
        if (doc is not null) return doc;
        if (setAsideAt is null)
        {
            Log.Warning($"Settings: ignored {path}: {damage}");
            return null;
        }

        Log.Warning($"Settings: {path} is damaged ({damage}); moved to {DamagedFiles.SetAside([path], setAsideAt())}; using the defaults.");
        return null;
    }

    /// <summary>Every way the bytes can fail to be a sound settings object ends here, with what is wrong.</summary>
    private static (JsonDocument? Doc, string? Damage) Parse(byte[] data)
    {
        // A hand edit may leave a byte order mark, which the JSON reader rejects.
        var json = data.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        if (!Utf8.IsValid(json.Span)) return (null, "not valid UTF-8");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            return (null, e.Message);
        }

        var damage = doc.RootElement.ValueKind != JsonValueKind.Object ? "it is not a JSON object" : FindBadText(doc.RootElement);
        if (damage is null) return (doc, null);
        doc.Dispose();
        return (null, damage);
    }

    /// <summary>Where the first name or text that has no UTF-8 form is, or null when all are sound.</summary>
    private static string? FindBadText(JsonElement e, string at = "")
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (!IsSound(() => p.Name, out var name)) return $"a name in {Where(at)} holds a lone surrogate";
                    if (FindBadText(p.Value, Join(at, name)) is { } inner) return inner;
                }

                return null;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in e.EnumerateArray())
                    if (FindBadText(item, $"{at}[{index++}]") is { } inner) return inner;
                return null;
            case JsonValueKind.String:
                return IsSound(e.GetString, out _) ? null : $"the text of {Where(at)} holds a lone surrogate";
            default:
                return null;
        }
    }

    private static string Where(string at) => at.Length == 0 ? "the top level" : $"\"{at}\"";

    /// <summary>Reads a name or text; false when the reader cannot decode it or it holds a lone surrogate.</summary>
    private static bool IsSound(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? "";
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }

        return TextCheck.FindLoneSurrogate(text) < 0;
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
