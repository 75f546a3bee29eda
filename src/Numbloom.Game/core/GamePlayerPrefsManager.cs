using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The saved game: one JSON object, rewritten in full as compact text under the preference key
/// "SaveData" on every change. Keys keep the order in which they were first set.
/// </summary>
/// <remarks>
/// A damaged document never stops the boot and is never lost. When the stored text is not a JSON
/// object, or an integer key holds a value that does not parse, the text is copied to a key of its
/// own, "SaveData.damaged-" + the UTC time as yyyyMMddHHmmss (with "-2", "-3", ... when that key is
/// taken, so a second damage never replaces the first), one error line names that key, and the game
/// goes on from the defaults (a damaged integer key reads as 0).
/// </remarks>
public sealed partial class GamePlayerPrefsManager : Singleton<GamePlayerPrefsManager>
{
    public const string SaveKey = "SaveData";
    public const string DamagedPrefix = SaveKey + ".damaged-";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        // Never embedded in a web page; keep non-ASCII text readable in the store.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    public JsonObject jsonData = new();

    // Keys already reported as damaged since the last Init: one log line and one copy each.
    private readonly HashSet<string> _damagedKeys = new(StringComparer.Ordinal);

    /// <summary>Builds the document with its defaults, then lays the stored one over it.</summary>
    public void Init()
    {
        _damagedKeys.Clear();
        jsonData = new JsonObject
        {
            ["FirstLogin"] = 1,
            ["PlayerCode"] = "",
            ["SoundOpen"] = 1,
            ["MusicOpen"] = 1,
            ["ShockOpen"] = 1,
            ["PlayerSkin"] = 1,
        };
        GetJsonData();
    }

    /// <summary>Copies every top-level key of the stored document over the defaults, then writes it back.</summary>
    public void GetJsonData()
    {
        if (PlayerPrefs.HasKey(SaveKey))
        {
            var text = PlayerPrefs.GetString(SaveKey);
            var stored = Parse(text);
            if (stored is null)
            {
                var aside = KeepAside(text);
                Log.Error($"[SaveData] the stored game is not a JSON object; kept it under \"{aside}\" and started from the defaults.");
            }
            else
            {
                foreach (var key in KeysOf(stored))
                {
                    var value = stored[key];
                    stored.Remove(key);
                    jsonData[key] = value;
                }
            }
        }
        SaveData();
    }

    public bool Detection(string key) => jsonData.Count > 0 && jsonData.ContainsKey(key);

    /// <summary>The key's value read as a decimal integer; 0 when absent or damaged.</summary>
    public int GetIntData(string key)
    {
        if (!Detection(key)) return 0;
        var text = TextOf(jsonData[key]);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        ReportDamagedKey(key, text);
        return 0;
    }

    public string GetStringData(string key) => Detection(key) ? TextOf(jsonData[key]) : "";

    public void SaveData(string key, int value)
    {
        jsonData[key] = value;
        SaveData();
    }

    public void SaveData(string key, string value)
    {
        jsonData[key] = value;
        SaveData();
    }

    /// <summary>Stores a finite number; NaN and the infinities have no JSON form and are refused.</summary>
    public void SaveData(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"[SaveData] refused {value.ToString(CultureInfo.InvariantCulture)} for \"{key}\": not a finite number.");
            return;
        }
        jsonData[key] = value;
        SaveData();
    }

    public void DelectData(string key)
    {
        if (!Detection(key)) return;
        jsonData.Remove(key);
        SaveData();
    }

    /// <summary>Writes the whole document under "SaveData".</summary>
    public void SaveData() => PlayerPrefs.SetString(SaveKey, Serialize());

    private string Serialize() => jsonData.ToJsonString(WriteOptions);

    /// <summary>The stored text as an object, or null when it is not valid JSON or not an object.</summary>
    private static JsonObject? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text, null, ReadOptions) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string[] KeysOf(JsonObject obj)
    {
        var keys = new string[obj.Count];
        var i = 0;
        foreach (var pair in obj) keys[i++] = pair.Key;
        return keys;
    }

    /// <summary>A value as the game reads it back: texts without quotes, numbers as written, null as empty.</summary>
    private static string TextOf(JsonNode? node) => node?.ToString() ?? "";

    private void ReportDamagedKey(string key, string text)
    {
        if (!_damagedKeys.Add(key)) return;
        var aside = KeepAside(Serialize());
        Log.Error($"[SaveData] \"{key}\" holds \"{text}\", not an integer: read as 0; kept the saved game under \"{aside}\".");
    }

    /// <summary>Copies <paramref name="text"/> to a damaged-copy key that is not taken yet and returns that key.</summary>
    private static string KeepAside(string text)
    {
        var stem = DamagedPrefix + Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var key = stem;
        for (var n = 2; PlayerPrefs.HasKey(key); n++) key = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(key, text);
        return key;
    }
}
