using System.Buffers;
using System.Globalization;
using System.Text;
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
/// A damaged document never stops the boot and is never lost. The stored text is checked in full at
/// load: when it is not a JSON object, or any key or text in it does not decode (a lone surrogate
/// escape, say), it is copied as it stands to a key of its own, "SaveData.damaged-" + the UTC time as
/// yyyyMMddHHmmss (with "-2", "-3", ... when that key is taken, so a second damage never replaces the
/// first), one error line names that key, and the game goes on from the defaults. A single value of
/// the wrong type or out of range gets one warning; the stored text is then kept aside the same way,
/// once per launch, so the value is never lost, and the document goes on with the value read (a
/// damaged integer key reads as 0, an unreadable run list as none).
/// <para>
/// Besides the game's keys the document holds "ReviveOffer" = 1 while a failed run's revive offer is
/// up and unanswered: "HaveGame" is already 0 then, and the board at the failure is saved, so a
/// launch after a quit at the offer takes the run back to that board and the offer.
/// </para>
/// </remarks>
public sealed partial class GamePlayerPrefsManager : Singleton<GamePlayerPrefsManager>
{
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        // Never embedded in a web page; keep non-ASCII text readable in the store.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // The document is saved on every change: it is written into reused buffers and handed to the store as characters.
    private readonly ArrayBufferWriter<byte> _saveBuffer = new(4096);
    private char[] _saveChars = new char[4096];
    private Utf8JsonWriter? _saveWriter;

    public JsonObject jsonData = new();

    // Keys already reported as damaged since the last Init: one log line each.
    private readonly HashSet<string> _damagedKeys = new(StringComparer.Ordinal);

    // The stored text as this launch found it, and the key it was kept under once a value in it proved damaged.
    private string? _loadedText;
    private string? _asideKey;

    /// <summary>Builds the document with its defaults, then lays the stored one over it.</summary>
    public void Init()
    {
        _damagedKeys.Clear();
        _loadedText = null;
        _asideKey = null;
        jsonData = new JsonObject
        {
            [SaveKeys.FirstLogin] = 1,
            [SaveKeys.PlayerCode] = "",
            [SaveKeys.SoundOpen] = 1,
            [SaveKeys.MusicOpen] = 1,
            [SaveKeys.ShockOpen] = 1,
            [SaveKeys.PlayerSkin] = 1,
        };
        GetJsonData();
    }

    /// <summary>Copies every top-level key of the stored document over the defaults, then writes it back.</summary>
    public void GetJsonData()
    {
        if (PlayerPrefs.HasKey(SaveKeys.Prefs.SaveData))
        {
            var text = PlayerPrefs.GetString(SaveKeys.Prefs.SaveData);
            var stored = SavedText.Parse(text, out var fault);
            if (stored is null)
            {
                var aside = KeepAside(text);
                Log.Error($"[SaveData] the stored game is {fault}; kept it under \"{aside}\" and started from the defaults.");
            }
            else
            {
                _loadedText = text;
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
        // The stored text is kept aside; the document goes on with what the game read.
        SaveData(key, 0);
        return 0;
    }

    /// <summary>
    /// The key's integer brought into [<paramref name="min"/>, <paramref name="max"/>]: a value outside
    /// is reported once, kept aside with the stored text, and written back in range. An absent key
    /// still reads as 0.
    /// </summary>
    public int GetIntData(string key, int min, int max)
    {
        if (!Detection(key)) return 0;
        var value = GetIntData(key);
        var inRange = Math.Clamp(value, min, max);
        if (inRange == value) return value;
        ReportOutOfRange(key, value.ToString(CultureInfo.InvariantCulture), inRange.ToString(CultureInfo.InvariantCulture));
        SaveData(key, inRange);
        return inRange;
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
    public void SaveData()
    {
        var bytes = WriteDocument();
        var count = Encoding.UTF8.GetCharCount(bytes);
        if (_saveChars.Length < count) _saveChars = new char[Math.Max(count, _saveChars.Length * 2)];
        var chars = _saveChars.AsSpan(0, Encoding.UTF8.GetChars(bytes, _saveChars));
        PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, chars);
    }

    private string Serialize() => Encoding.UTF8.GetString(WriteDocument());

    private ReadOnlySpan<byte> WriteDocument()
    {
        _saveBuffer.ResetWrittenCount();
        var w = _saveWriter ??= new Utf8JsonWriter(_saveBuffer, WriteOptions);
        w.Reset(_saveBuffer);
        jsonData.WriteTo(w);
        w.Flush();
        return _saveBuffer.WrittenSpan;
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

    private void ReportDamagedKey(string key, string text, string what = "an integer", string readAs = "0")
    {
        if (!_damagedKeys.Add(key)) return;
        Log.Warning($"[SaveData] \"{key}\" holds \"{text}\", not {what}: read as {readAs}; kept the saved game under \"{AsideKey()}\".");
    }

    private void ReportOutOfRange(string key, string value, string readAs)
    {
        if (!_damagedKeys.Add(key)) return;
        Log.Warning($"[SaveData] \"{key}\" holds {value}, out of range: read as {readAs}; kept the saved game under \"{AsideKey()}\".");
    }

    /// <summary>The key holding this launch's stored text, copied there on the first call.</summary>
    private string AsideKey() => _asideKey ??= KeepAside(_loadedText ?? Serialize());

    /// <summary>Copies <paramref name="text"/> to a damaged-copy key that is not taken yet and returns that key.</summary>
    private static string KeepAside(string text)
    {
        var stem = SaveKeys.Prefs.DamagedPrefix + Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var key = stem;
        for (var n = 2; PlayerPrefs.HasKey(key); n++) key = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(key, text);
        return key;
    }
}
