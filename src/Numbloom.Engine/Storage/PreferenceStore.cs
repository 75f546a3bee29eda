using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Numbloom.Engine;

/// <summary>
/// The key-value preference store: each key holds exactly one int, float or text slot. Changes stay in
/// memory until <see cref="Flush"/>, which the frame loop calls at the end of a frame, so many changes in
/// one frame make one snapshot. Snapshots go to one <see cref="PreferenceWriter"/>, which writes them
/// through <see cref="DurableFile"/> (on its own thread in the game, so no frame waits for the disk);
/// <see cref="FlushAndWait"/> is for the moments the file must be complete: quit, focus loss, scene loads.
/// </summary>
/// <remarks>
/// Main thread only; the writer takes finished byte snapshots, so the store's contents are never shared.
/// <para>
/// A damaged file never stops the game. Reading is strict: bytes that are not UTF-8, a text or key with a
/// lone surrogate, a syntax error, a truncated file, a duplicate key or any shape but the one below all
/// count as damage, found in one place. When the target is damaged, the backup is used and the damaged
/// target is moved aside, byte for byte, to <c>path + ".damaged-" + yyyyMMddHHmmss</c> (UTC); the store is
/// then dirty so the next flush writes a sound target again. When no file parses, every damaged file is
/// moved aside the same way and the store starts empty. Either case logs one warning naming the files.
/// </para>
/// <para>
/// A value of the wrong type is never lost. A slot whose value does not fit its type (<c>{"int":"5"}</c>)
/// is kept as a text slot holding the value's JSON under <c>key + ".mistyped-" + yyyyMMddHHmmss</c> and
/// the key itself is left out; a read of a key with another slot type (<c>GetString</c> of an int) gives
/// the default and copies the slot, unchanged, to the same kind of key, so a later write of the new type
/// does not destroy it. Each logs one warning naming the key and where its value is.
/// </para>
/// <para>
/// Keys and texts with a lone surrogate are stored with U+FFFD in its place (one warning), so the file
/// can always be written. <see cref="UnwritableReason"/> tells at load whether the folder takes writes.
/// </para>
/// <para>
/// File format (keys in first-insertion order):
/// <c>{"format":1,"values":{"a":{"int":5},"b":{"float":0.5},"c":{"text":"x"}}}</c>. Finite floats
/// round-trip bit for bit; NaN and the infinities are stored as the texts "NaN", "Infinity", "-Infinity".
/// </para>
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    private const int FormatVersion = 1;
    private const string MistypedInfix = ".mistyped-";
    private const string ProbeSuffix = ".probe";

    // Long enough for any sound disk, short enough that a hung one cannot hang a quit.
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(2);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a web page; keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly OrderedDictionary<string, Slot> _values = new(StringComparer.Ordinal);

    // Every snapshot is written into the same buffer and copied into the writer's own reused one.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _json;
    private readonly HashSet<string> _keptMistyped = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private readonly PreferenceWriter _writer;

    /// <param name="filePath">The store's file; its folder is created on the first write.</param>
    /// <param name="utcNow">Names set-aside files; the real UTC clock when omitted.</param>
    /// <param name="writes">Where the file writes run.</param>
    public PreferenceStore(string filePath, Func<DateTime>? utcNow = null, PreferenceWriteMode writes = PreferenceWriteMode.Synchronous)
        : this(filePath, utcNow, writes, (PreferenceWriter.SnapshotWrite)DurableFile.Write, TimeProvider.System)
    {
    }

    /// <summary>Test seam: <paramref name="write"/> stands for the durable file write and is given a copy of each snapshot.</summary>
    internal PreferenceStore(string filePath, Func<DateTime>? utcNow, PreferenceWriteMode writes, Action<string, byte[]> write, TimeProvider time)
        : this(filePath, utcNow, writes, (string path, ReadOnlySpan<byte> data) => write(path, data.ToArray()), time)
    {
    }

    /// <summary>Every snapshot goes through <paramref name="write"/>; <paramref name="time"/> times the retries.</summary>
    private PreferenceStore(string filePath, Func<DateTime>? utcNow, PreferenceWriteMode writes, PreferenceWriter.SnapshotWrite write, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        // The store sits at the real-clock edge: the time only names a set-aside file.
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _writer = new PreferenceWriter(FilePath, writes, write, time);
    }

    public string FilePath { get; }

    /// <summary>
    /// Why the store's folder cannot be written, as found by <see cref="Load"/>; null when it can. The
    /// store still works in memory then, and keeps trying to write.
    /// </summary>
    public string? UnwritableReason { get; private set; }

    /// <summary>True when memory holds changes that are not in the file yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Keys in first-insertion order; a snapshot, so the store may be changed while iterating.</summary>
    public IEnumerable<string> Keys => [.. _values.Keys];

    /// <summary>Successful file writes so far, for tests and benchmarks that check batching.</summary>
    public int WriteCount => _writer.WriteCount;

    /// <summary>True while a handed-over snapshot is not on disk yet.</summary>
    internal bool WritePending => _writer.HasPending;

    /// <summary>Replaces the contents of memory with those of the file (see the remarks for damaged files).</summary>
    public void Load()
    {
        _writer.Drain(DrainTimeout);
        _values.Clear();
        _keptMistyped.Clear();
        IsDirty = false;
        UnwritableReason = ProbeFolder();
        if (UnwritableReason is not null)
            Log.Warning($"Preferences: the folder of {FilePath} cannot be written ({UnwritableReason}); progress will not be saved.");

        var damaged = new List<string>();
        var reasons = new List<string>();
        var parsed = new OrderedDictionary<string, Slot>(StringComparer.Ordinal);
        var mistyped = new List<(string Key, string Json)>();
        foreach (var (file, data) in DurableFile.ReadCandidateFiles(FilePath))
        {
            if (TryParse(data, parsed, mistyped) is { } reason)
            {
                damaged.Add(file);
                reasons.Add(reason);
                continue;
            }

            foreach (var (key, slot) in parsed) _values.Add(key, slot);
            if (file != FilePath)
            {
                IsDirty = true;
                var what = damaged.Count > 0 ? $"{FilePath} was damaged ({reasons[0]}) and moved to {DamagedFiles.SetAside(damaged, ToUtc(_utcNow()))}" : $"{FilePath} was missing";
                Log.Warning($"Preferences: {what}; restored {_values.Count} keys from the backup {file}.");
            }

            KeepMistypedSlots(file, mistyped);
            return;
        }

        if (damaged.Count > 0)
            Log.Warning($"Preferences: {string.Join(", ", damaged)} could not be read ({string.Join("; ", reasons)}) and was set aside as {DamagedFiles.SetAside(damaged, ToUtc(_utcNow()))}; starting with empty preferences.");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SlotKind.Int, out var slot) ? slot.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SlotKind.Float, out var slot) ? slot.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SlotKind.Text, out var slot) ? slot.TextValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Slot(SlotKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Slot(SlotKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (TextCheck.FindLoneSurrogate(value) >= 0)
        {
            Log.Warning($"Preferences: the text for \"{TextCheck.Repair(key)}\" holds a lone surrogate; stored with U+FFFD in its place.");
            value = TextCheck.Repair(value);
        }

        Set(key, new Slot(SlotKind.Text, 0, 0f, value));
    }

    /// <summary>
    /// Stores the text in <paramref name="value"/>: a key written this way again and again (a document
    /// saved on every change) keeps one buffer of its own, and a string is made only when it is read.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TextCheck.FindLoneSurrogate(key) >= 0 || TextCheck.FindLoneSurrogate(value) >= 0)
        {
            // The rare text that needs repair takes the path that repairs and reports it.
            SetString(key, value.ToString());
            return;
        }

        var found = _values.TryGetValue(key, out var current);
        if (found && current.Kind == SlotKind.Text && current.TextSpan.SequenceEqual(value)) return;
        if (found && current.Live is { } live)
        {
            live.Set(value);
        }
        else
        {
            var fresh = new LiveText();
            fresh.Set(value);
            _values[key] = new Slot(SlotKind.Text, 0, 0f, null, fresh);
        }

        IsDirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(KeyOf(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(KeyOf(key))) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Hands a snapshot of the contents to the writer if anything changed since the last one, and lets a
    /// failed write be retried once its back-off is over. Never throws and never waits for the disk in
    /// the background mode; a failed write is retried by the writer and logged once.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            _writer.Pump();
            return;
        }

        IsDirty = false;
        _writer.Submit(Serialize());
    }

    /// <summary>
    /// Flushes and waits until the file holds the contents (or the write failed again, or two seconds
    /// passed); for quit, focus loss and scene loads. False when the file is not up to date.
    /// </summary>
    public bool FlushAndWait()
    {
        Flush();
        return _writer.Drain(DrainTimeout);
    }

    /// <summary>Writes what is left and ends the writer.</summary>
    public void Dispose()
    {
        Flush();
        _writer.Dispose();
    }

    private bool TryGet(string key, SlotKind kind, out Slot slot)
    {
        key = KeyOf(key);
        if (!_values.TryGetValue(key, out slot)) return false;
        if (slot.Kind == kind) return true;
        KeepMistypedRead(key, slot, kind);
        return false;
    }

    private void Set(string key, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TextCheck.FindLoneSurrogate(key) >= 0)
        {
            key = TextCheck.Repair(key);
            Log.Warning($"Preferences: the key \"{key}\" held a lone surrogate; stored with U+FFFD in its place.");
        }

        if (_values.TryGetValue(key, out var current) && current.SameAs(slot)) return;
        _values[key] = slot; // An existing key keeps its place, whatever its old slot type.
        IsDirty = true;
    }

    /// <summary>The key as stored: a lone surrogate reads as the U+FFFD it was stored with.</summary>
    private static string KeyOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return TextCheck.Repair(key);
    }

    /// <summary>A read of another type would be followed by a write of that type: the old value goes aside first.</summary>
    private void KeepMistypedRead(string key, Slot slot, SlotKind asKind)
    {
        if (!_keptMistyped.Add(key)) return;
        var aside = MistypedKey(key);
        // A copy of its own: the kept value must not follow later writes of the key.
        _values[aside] = slot.Live is { } live ? new Slot(SlotKind.Text, 0, 0f, live.Text) : slot;
        IsDirty = true;
        Log.Warning($"Preferences: \"{key}\" holds {Name(slot.Kind)}, read as {Name(asKind)}: the default is used; its value is kept under \"{aside}\".");
    }

    private void KeepMistypedSlots(string file, List<(string Key, string Json)> mistyped)
    {
        if (mistyped.Count == 0) return;
        var kept = new List<string>(mistyped.Count);
        foreach (var (key, json) in mistyped)
        {
            var aside = MistypedKey(key);
            _values[aside] = new Slot(SlotKind.Text, 0, 0f, json);
            _keptMistyped.Add(key);
            kept.Add($"\"{key}\" as \"{aside}\"");
        }

        IsDirty = true;
        Log.Warning($"Preferences: {file}: values that do not fit their type were left out and their JSON kept: {string.Join(", ", kept)}.");
    }

    private string MistypedKey(string key)
    {
        var stem = key + MistypedInfix + ToUtc(_utcNow()).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; _values.ContainsKey(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    private static string Name(SlotKind kind) => kind switch
    {
        SlotKind.Int => "an int",
        SlotKind.Float => "a float",
        _ => "text",
    };

    /// <summary>Null when a file can be made beside the store's file; otherwise why not.</summary>
    private string? ProbeFolder()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var probe = new FileStream(FilePath + ProbeSuffix, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
            probe.Flush();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static DateTime ToUtc(DateTime t) => t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : t;

    private ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        var w = _json ??= new Utf8JsonWriter(_buffer, WriterOptions);
        w.Reset(_buffer);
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
                        w.WriteString("text", slot.TextSpan);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>
    /// Strict: anything but the exact shape counts as damaged, so a half-understood file is never used.
    /// Null when the file is sound, otherwise what is wrong with it. Every way bytes can fail to decode
    /// ends here; values that only have the wrong type go to <paramref name="mistyped"/>.
    /// </summary>
    private static string? TryParse(byte[] data, OrderedDictionary<string, Slot> into, List<(string Key, string Json)> mistyped)
    {
        into.Clear();
        mistyped.Clear();
        try
        {
            // A hand-edited file may start with a byte order mark, which the JSON reader rejects.
            var json = data.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
            if (!Utf8.IsValid(json.Span)) return "not valid UTF-8";
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version)
                || version != FormatVersion
                || !root.TryGetProperty("values", out var values)
                || values.ValueKind != JsonValueKind.Object)
                return "not a preference file of format 1";

            foreach (var entry in values.EnumerateObject())
            {
                var key = Checked(entry.Name);
                if (into.ContainsKey(key) || mistyped.Exists(m => m.Key == key)) return $"the key \"{key}\" appears twice";
                switch (ReadSlot(entry.Value, out var slot))
                {
                    case SlotRead.Sound:
                        into[key] = slot;
                        break;
                    case SlotRead.WrongType:
                        mistyped.Add((key, entry.Value.EnumerateObject().First().Value.GetRawText()));
                        break;
                    default:
                        return $"the value of \"{key}\" is not a slot";
                }
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return e.Message;
        }
    }

    /// <summary>A text from the file; one that cannot be encoded again is damage.</summary>
    private static string Checked(string text) =>
        TextCheck.FindLoneSurrogate(text) < 0 ? text : throw new FormatException("a text holds a lone surrogate");

    private static SlotRead ReadSlot(JsonElement e, out Slot slot)
    {
        slot = default;
        if (e.ValueKind != JsonValueKind.Object) return SlotRead.NotASlot;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return SlotRead.NotASlot;
        var p = props.Current;
        if (props.MoveNext()) return SlotRead.NotASlot;

        switch (p.Name, p.Value.ValueKind)
        {
            case ("int", JsonValueKind.Number) when p.Value.TryGetInt32(out var i):
                slot = new Slot(SlotKind.Int, i, 0f, null);
                return SlotRead.Sound;
            case ("float", JsonValueKind.Number) when p.Value.TryGetSingle(out var f) && float.IsFinite(f):
                slot = new Slot(SlotKind.Float, 0, f, null);
                return SlotRead.Sound;
            case ("float", JsonValueKind.String)
                when float.TryParse(Checked(p.Value.GetString()!), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                slot = new Slot(SlotKind.Float, 0, f, null);
                return SlotRead.Sound;
            case ("text", JsonValueKind.String):
                slot = new Slot(SlotKind.Text, 0, 0f, Checked(p.Value.GetString()!));
                return SlotRead.Sound;
            case ("int" or "float" or "text", _):
                // Checked like every other text: a lone surrogate here is damage too.
                if (p.Value.ValueKind == JsonValueKind.String) Checked(p.Value.GetString()!);
                return SlotRead.WrongType;
            default:
                return SlotRead.NotASlot;
        }
    }

    private enum SlotRead : byte
    {
        Sound,
        WrongType,
        NotASlot,
    }

    private enum SlotKind : byte
    {
        Int,
        Float,
        Text,
    }

    /// <summary>A text slot's characters, reused by each write of its key from characters.</summary>
    private sealed class LiveText
    {
        private char[] _chars = new char[256];
        private int _length;
        private string? _text;

        public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

        public string Text => _text ??= new string(Span);

        public void Set(ReadOnlySpan<char> value)
        {
            if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
            value.CopyTo(_chars);
            _length = value.Length;
            _text = null;
        }
    }

    /// <summary>One value; a text is held as a string, or as <see cref="LiveText"/> when written from characters.</summary>
    private readonly record struct Slot(SlotKind Kind, int Int, float Float, string? Text, LiveText? Live = null)
    {
        public string? TextValue => Live?.Text ?? Text;

        public ReadOnlySpan<char> TextSpan => Live is { } live ? live.Span : Text;

        // Bitwise for floats: -0 replacing 0 is a change, NaN replacing NaN is not.
        public bool SameAs(Slot other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && (Text is null && Live is null) == (other.Text is null && other.Live is null)
            && TextSpan.SequenceEqual(other.TextSpan);
    }
}
