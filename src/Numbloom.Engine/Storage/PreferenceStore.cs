using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Numbloom.Engine;

/// <summary>
/// The key-value preference store: each key holds exactly one int, float or text slot. Changes stay in
/// memory until <see cref="Flush"/>, which the frame loop calls at the end of a frame and at quit, so
/// many changes in one frame make one write. The file is written through <see cref="DurableFile"/>.
/// </summary>
/// <remarks>
/// Main thread only; nothing is locked.
/// <para>
/// A damaged file never stops the game. When the target does not parse, the backup is used and the
/// damaged target is moved aside to <c>path + ".damaged-" + yyyyMMddHHmmss</c> (UTC); the store is then
/// dirty so the next flush writes a sound target again. When no file parses, every damaged file is moved
/// aside the same way and the store starts empty. Either case logs one warning.
/// </para>
/// <para>
/// File format (keys in first-insertion order):
/// <c>{"format":1,"values":{"a":{"int":5},"b":{"float":0.5},"c":{"text":"x"}}}</c>. Finite floats
/// round-trip bit for bit; NaN and the infinities are stored as the texts "NaN", "Infinity", "-Infinity".
/// </para>
/// </remarks>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;
    private const string DamagedInfix = ".damaged-";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a web page; keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly OrderedDictionary<string, Slot> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private int _failedFlushes;

    /// <param name="filePath">The store's file; its folder is created on the first write.</param>
    /// <param name="utcNow">Names set-aside files; the real UTC clock when omitted.</param>
    public PreferenceStore(string filePath, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        // The store sits at the real-clock edge: the time only names a set-aside file.
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>True when memory holds changes that are not in the file yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Keys in first-insertion order; a snapshot, so the store may be changed while iterating.</summary>
    public IEnumerable<string> Keys => [.. _values.Keys];

    /// <summary>Number of successful file writes, for tests that check batching.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>Replaces the contents of memory with those of the file (see the remarks for damaged files).</summary>
    public void Load()
    {
        _values.Clear();
        IsDirty = false;

        var damaged = new List<string>();
        var parsed = new OrderedDictionary<string, Slot>(StringComparer.Ordinal);
        foreach (var (file, data) in DurableFile.ReadCandidateFiles(FilePath))
        {
            if (!TryParse(data, parsed))
            {
                damaged.Add(file);
                continue;
            }

            foreach (var (key, slot) in parsed) _values.Add(key, slot);
            if (file != FilePath)
            {
                IsDirty = true;
                var what = damaged.Count > 0 ? $"{FilePath} was damaged and moved to {SetAside(damaged)}" : $"{FilePath} was missing";
                Log.Warning($"Preferences: {what}; restored {_values.Count} keys from the backup {file}.");
            }

            return;
        }

        if (damaged.Count > 0)
            Log.Warning($"Preferences: {string.Join(", ", damaged)} could not be parsed and was set aside as {SetAside(damaged)}; starting with empty preferences.");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SlotKind.Int, out var slot) ? slot.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SlotKind.Float, out var slot) ? slot.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SlotKind.Text, out var slot) ? slot.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Slot(SlotKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Slot(SlotKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Slot(SlotKind.Text, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed since the last write. Never throws: a failure is logged and the
    /// store stays dirty, so the next flush tries again. A run of failures is logged once, not every frame.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty) return;
        try
        {
            DurableFile.Write(FilePath, Serialize());
        }
        catch (Exception e)
        {
            if (_failedFlushes++ == 0)
                Log.Error($"Preferences: could not write {FilePath}: {e.Message} (retrying; repeats are not logged).");
            return;
        }

        IsDirty = false;
        WriteCount++;
        if (_failedFlushes > 0)
        {
            Log.Info($"Preferences: wrote {FilePath} after {_failedFlushes} failed attempts.");
            _failedFlushes = 0;
        }
    }

    private bool TryGet(string key, SlotKind kind, out Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out slot) && slot.Kind == kind;
    }

    private void Set(string key, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.SameAs(slot)) return;
        _values[key] = slot; // An existing key keeps its place, whatever its old slot type.
        IsDirty = true;
    }

    private string SetAside(List<string> files)
    {
        var stamp = ToUtc(_utcNow()).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var moved = new List<string>(files.Count);
        foreach (var file in files)
        {
            var aside = file + DamagedInfix + stamp;
            for (var n = 2; ; n++)
            {
                try
                {
                    File.Move(file, aside, overwrite: false);
                    moved.Add(aside);
                    break;
                }
                catch (IOException) when (File.Exists(aside) && n < 100)
                {
                    aside = file + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    moved.Add($"(nowhere: {file} could not be moved: {e.Message})");
                    break;
                }
            }
        }

        return string.Join(", ", moved);
    }

    private static DateTime ToUtc(DateTime t) => t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : t;

    private ReadOnlySpan<byte> Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, slot) in _values)
            {
                w.WriteStartObject(key);
                switch (slot.Kind)
                {
                    case SlotKind.Int:
                        w.WriteNumber("int", slot.Int);
                        break;
                    case SlotKind.Float when float.IsFinite(slot.Float):
                        w.WriteNumber("float", slot.Float);
                        break;
                    case SlotKind.Float:
                        w.WriteString("float", slot.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("text", slot.Text);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.WrittenSpan;
    }

    /// <summary>Strict: anything but the exact shape counts as damaged, so a half-understood file is never used.</summary>
    private static bool TryParse(byte[] data, OrderedDictionary<string, Slot> into)
    {
        into.Clear();
        try
        {
            // A hand-edited file may start with a byte order mark, which the JSON reader rejects.
            var json = data.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version)
                || version != FormatVersion
                || !root.TryGetProperty("values", out var values)
                || values.ValueKind != JsonValueKind.Object)
                return false;

            foreach (var entry in values.EnumerateObject())
            {
                if (!TryReadSlot(entry.Value, out var slot)) return false;
                into[entry.Name] = slot;
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadSlot(JsonElement e, out Slot slot)
    {
        slot = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var p = props.Current;
        if (props.MoveNext()) return false;

        switch (p.Name, p.Value.ValueKind)
        {
            case ("int", JsonValueKind.Number) when p.Value.TryGetInt32(out var i):
                slot = new Slot(SlotKind.Int, i, 0f, null);
                return true;
            case ("float", JsonValueKind.Number) when p.Value.TryGetSingle(out var f):
                slot = new Slot(SlotKind.Float, 0, f, null);
                return true;
            case ("float", JsonValueKind.String)
                when float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                slot = new Slot(SlotKind.Float, 0, f, null);
                return true;
            case ("text", JsonValueKind.String):
                slot = new Slot(SlotKind.Text, 0, 0f, p.Value.GetString());
                return true;
            default:
                return false;
        }
    }

    private enum SlotKind : byte
    {
        Int,
        Float,
        Text,
    }

    private readonly record struct Slot(SlotKind Kind, int Int, float Float, string? Text)
    {
        // Bitwise for floats: -0 replacing 0 is a change, NaN replacing NaN is not.
        public bool SameAs(Slot other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }
}
