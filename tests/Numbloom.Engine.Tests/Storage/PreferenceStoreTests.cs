/*
 * Checks how PreferenceStore keeps typed values across a save and a fresh load, and what it does
 * with files it cannot take as they stand. Most tests either write through one store or put raw
 * bytes at _path, then call Open again so that the assertions read what reached the disk and not
 * what was in memory. The store gets a fixed clock, so the suffixes of keys and files that are set
 * aside are known in advance as Stamp. Warning counts run over the whole test, so a warning
 * repeated by a later Open breaks an exact count.
 */
using System.Text;

namespace Numbloom.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Stamp is this instant written as yyyyMMddHHmmss, so the two have to change together.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    private const string Stamp = "20240506070809";

    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    private readonly string _path;

    public PreferenceStoreTests() => _path = _dir.File("prefs.json");

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so neither files
    /// nor log entries carry over from one theory row to the next.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// A second call on the same path plays the part of the next launch. The tests reopen right
    /// after Flush, so with this constructor a flush has to be finished on disk when it returns.
    /// </summary>
    private PreferenceStore Open(string? path = null)
    {
        var store = new PreferenceStore(path ?? _path, () => Now);
        store.Load();
        return store;
    }

    /// <summary>
    /// With == 0f equals -0f, and NaN differs from itself. Comparing the bit patterns tells the two
    /// zeros apart and lets NaN match.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>
    /// Values that a careless text form would lose: the sign of zero, the smallest subnormal, both
    /// limits, and fractions that need enough digits to come back bit for bit. JSON numbers have no
    /// NaN or infinities, so the last three need another form in the file.
    /// </summary>
    private static readonly float[] Floats =
        [0f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 16777215f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    [Fact]
    public void Every_slot_type_survives_a_reload_with_key_order()
    {
        var store = Open();
        store.SetString("SaveData", "{\"Board\":[[1,2],[3]],\"name\":\"Ж \\\"q\\\"\"}\n");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("empty", "");
        store.SetString("unicode", "Привет 🌼 \t end");
        for (var i = 0; i < Floats.Length; i++) store.SetFloat("f" + i, Floats[i]);
        store.Flush();

        var reloaded = Open();
        // Compared as sequences, so the order of the keys counts as well as their names.
        Assert.Equal(store.Keys, reloaded.Keys);
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        // The fallback differs from the stored empty string, so an empty text that was dropped on
        // the way would show.
        Assert.Equal("", reloaded.GetString("empty", "default"));
        Assert.Equal(store.GetString("SaveData"), reloaded.GetString("SaveData"));
        Assert.Equal("Привет 🌼 \t end", reloaded.GetString("unicode"));
        // 42 is not among the test values, so a lost key cannot pass for a stored one.
        for (var i = 0; i < Floats.Length; i++) Assert.Equal(Bits(Floats[i]), Bits(reloaded.GetFloat("f" + i, 42f)));
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_loads()
    {
        // EF BB BF is the UTF-8 byte order mark. It is not part of the JSON, so the load has to
        // pass over it, and the empty warning list shows that it does not count as damage.
        File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. "{\"format\":1,\"values\":{\"a\":{\"int\":4}}}"u8]);

        Assert.Equal(4, Open().GetInt("a"));
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_key_holds_one_slot_type_and_a_read_of_another_type_keeps_the_value_aside()
    {
        var store = Open();
        store.SetInt("a", 5);
        store.SetInt("k", 7);
        // The text replaces the int 7, which is not copied aside: a write may change the type, and
        // only a read of the wrong type makes a copy.
        store.SetString("k", "text now");
        store.SetFloat("f", 2.5f);

        // This first mistyped read copies "k" aside and logs it. The float read that follows also
        // misses, but adds neither a key nor a warning.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(9f, store.GetFloat("k", 9f));
        Assert.Equal("text now", store.GetString("k"));
        Assert.Equal("none", store.GetString("a", "none"));
        Assert.Equal(0, store.GetInt("f"));
        // Replacing the type keeps the key's place; each mistyped key is copied aside once.
        Assert.Equal(["a", "k", "f", "k.mistyped-" + Stamp, "a.mistyped-" + Stamp, "f.mistyped-" + Stamp], store.Keys);
        Assert.Equal(3, _log.At(LogLevel.Warning).Count);
        Assert.Contains("\"k.mistyped-" + Stamp + "\"", _log.At(LogLevel.Warning)[0].Message, StringComparison.Ordinal);

        // The caller now writes its own type over the key: the old value is still there.
        store.SetString("a", "");
        store.Flush();
        var reloaded = Open();
        // A copy keeps its slot type: the int 5 is read back with GetInt, even though "a" itself
        // now holds a text.
        Assert.Equal(5, reloaded.GetInt("a.mistyped-" + Stamp));
        Assert.Equal("text now", reloaded.GetString("k.mistyped-" + Stamp));
        Assert.Equal(2.5f, reloaded.GetFloat("f.mistyped-" + Stamp));
        Assert.Equal("text now", reloaded.GetString("k"));
    }

    [Fact]
    public void A_value_that_does_not_fit_its_slot_type_is_kept_as_its_json_and_the_rest_loads()
    {
        // Only "b" fits its slot. "a" has a string under int, "c" an object under text, "d" a
        // fraction under int, and "e" is beyond float.MaxValue, which is about 3.4e38.
        File.WriteAllBytes(_path, """{"format":1,"values":{"a":{"int":"5"},"b":{"int":3},"c":{"text":{"x":[1,2]}},"d":{"int":2.5},"e":{"float":1e39}}}"""u8.ToArray());

        var store = Open();

        Assert.Equal(3, store.GetInt("b"));
        Assert.False(store.HasKey("a"));
        // The copy is a text slot holding the raw JSON, so the quotes are part of the value and
        // tell the string "5" from the number 5.
        Assert.Equal("\"5\"", store.GetString("a.mistyped-" + Stamp));
        Assert.Equal("{\"x\":[1,2]}", store.GetString("c.mistyped-" + Stamp));
        Assert.Equal("2.5", store.GetString("d.mistyped-" + Stamp));
        Assert.Equal("1e39", store.GetString("e.mistyped-" + Stamp));
        // Moving the misfits changed the contents in memory, so the store is dirty and the next
        // flush makes the move permanent.
        Assert.True(store.IsDirty);
        // One warning covers all four misfits, unlike the mistyped reads, which log one per key.
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("\"a\" as \"a.mistyped-" + Stamp + "\"", warning.Message, StringComparison.Ordinal);

        store.Flush();
        // The file now holds the copies as ordinary text slots, so this load finds nothing to
        // repair and adds no warning.
        Assert.Equal("\"5\"", Open().GetString("a.mistyped-" + Stamp));
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void Keys_and_texts_with_a_lone_surrogate_are_stored_repaired_so_the_file_stays_writable()
    {
        var store = Open();
        // Each surrogate here lacks its partner, so it has no valid UTF-8 form. The store puts
        // U+FFFD in its place. Written as an escape it would not help either, since a load rejects
        // the whole file for a lone surrogate.
        store.SetString("bad\ud800key", "x\udc00y");
        store.SetInt("n", 1);
        store.Flush();

        var reloaded = Open();
        Assert.Equal("x\ufffdy", reloaded.GetString("bad\ufffdkey"));
        Assert.Equal("x\ufffdy", reloaded.GetString("bad\ud800key")); // the same key as it was written
        Assert.Equal(1, reloaded.GetInt("n"));
        Assert.Equal(2, _log.At(LogLevel.Warning).Count);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_many_changes_make_one_write()
    {
        var store = Open();
        for (var i = 0; i < 200; i++) store.SetInt("counter", i);
        store.SetFloat("zero", 0f);
        store.SetString("s", "x");
        store.Flush();
        // Nothing changed since the flush before, so this one must not write.
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        // These calls set the values already held or delete a key that is absent, so the store has
        // to compare before it marks itself dirty.
        store.SetInt("counter", 199);
        store.SetFloat("zero", 0f);
        store.SetString("s", "x");
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        store.SetFloat("zero", -0f); // a different float, though it compares equal
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void Deletions_persist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Flush();

        store.DeleteKey("b");
        store.Flush();
        var reloaded = Open();
        // The remaining keys keep their order when one between them goes.
        Assert.Equal(["a", "c"], reloaded.Keys);
        Assert.False(reloaded.HasKey("b"));

        // The empty state has to be written like any other, or the old keys would come back at the
        // next load.
        reloaded.DeleteAll();
        Assert.True(reloaded.IsDirty);
        reloaded.Flush();
        Assert.Empty(Open().Keys);
    }

    public static readonly TheoryData<string, byte[]> DamagedContents = new()
    {
        { "empty file", [] },
        { "truncated", "{\"format\":1,\"values\":{\"a\":{\"int\":"u8.ToArray() },
        { "binary", [0x00, 0xFF, 0x13, 0x37] },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "unknown format", "{\"format\":2,\"values\":{}}"u8.ToArray() },
        { "not UTF-8 in a key", [.. "{\"format\":1,\"values\":{\"a"u8, 0xC7, .. "b\":{\"int\":1}}}"u8] },
        { "not UTF-8 in a text", [.. "{\"format\":1,\"values\":{\"a\":{\"text\":\"x"u8, 0xFF, 0xFE, .. "\"}}}"u8] },
        { "overlong UTF-8", [.. "{\"format\":1,\"values\":{\"a\":{\"text\":\""u8, 0xC0, 0xAF, .. "\"}}}"u8] },
        { "lone surrogate in a text", "{\"format\":1,\"values\":{\"a\":{\"text\":\"x\\ud800\"}}}"u8.ToArray() },
        { "lone surrogate in a key", "{\"format\":1,\"values\":{\"\\udfff\":{\"int\":1}}}"u8.ToArray() },
        { "lone surrogate in a mistyped value", "{\"format\":1,\"values\":{\"a\":{\"int\":\"\\ud800\"}}}"u8.ToArray() },
        { "cut inside a text", "{\"format\":1,\"values\":{\"a\":{\"text\":\"Прив"u8.ToArray() },
        { "trailing garbage", "{\"format\":1,\"values\":{}},"u8.ToArray() },
        { "values not an object", "{\"format\":1,\"values\":[]}"u8.ToArray() },
        { "a slot that is not an object", "{\"format\":1,\"values\":{\"a\":5}}"u8.ToArray() },
        { "an empty slot", "{\"format\":1,\"values\":{\"a\":{}}}"u8.ToArray() },
        { "a key twice", "{\"format\":1,\"values\":{\"a\":{\"int\":1},\"a\":{\"int\":2}}}"u8.ToArray() },
        { "two slots on a key", "{\"format\":1,\"values\":{\"a\":{\"int\":1,\"text\":\"x\"}}}"u8.ToArray() },
        { "unknown slot type", "{\"format\":1,\"values\":{\"a\":{\"bool\":true}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void Damaged_file_without_backup_is_set_aside_and_the_store_starts_empty(string why, byte[] content)
    {
        File.WriteAllBytes(_path, content);

        var store = Open();

        Assert.Empty(store.Keys);
        // Starting empty after damage is not a change of its own, so nothing waits to be written.
        Assert.False(store.IsDirty, why);
        var aside = _path + ".damaged-" + Stamp;
        // The bytes must be unchanged, so that a user can still recover values by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(_path));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        Assert.Equal(["prefs.json.damaged-" + Stamp], _dir.Names());

        // The game carries on: writes work and the next start is quiet.
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("a"));
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void Damaged_target_falls_back_to_the_backup(string why, byte[] content)
    {
        // Two flushes leave a=2 in the target and a=1 in the .bak file, so the value read later
        // shows which of them was used.
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("name", "backup");
        store.Flush();
        store.SetInt("a", 2);
        store.Flush(); // the first version is now the backup
        File.WriteAllBytes(_path, content);

        var restored = Open();

        // The 2 existed only in the damaged target, so falling back costs the changes of the last
        // flush.
        Assert.Equal(1, restored.GetInt("a"));
        Assert.Equal("backup", restored.GetString("name"));
        Assert.True(restored.IsDirty, why); // so the next flush writes a sound target
        var aside = _path + ".damaged-" + Stamp;
        Assert.Equal(content, File.ReadAllBytes(aside));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        Assert.Contains(_path + ".bak", warning.Message, StringComparison.Ordinal);

        restored.Flush();
        // The target is whole again, so this load needs no backup and logs nothing more.
        Assert.Equal(1, Open().GetInt("a"));
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void When_target_and_backup_are_both_damaged_both_are_set_aside_under_unique_names()
    {
        // Takes the name the damaged target would get, so that the store has to move on to the
        // suffix -2 and leave this file alone.
        File.WriteAllText(_path + ".damaged-" + Stamp, "an earlier casualty in the same second");
        // Both texts are invalid JSON, but they differ, so the contents show which file went
        // where.
        File.WriteAllText(_path, "{");
        File.WriteAllText(_path + ".bak", "}");

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal(
            ["prefs.json.bak.damaged-" + Stamp, "prefs.json.damaged-" + Stamp, "prefs.json.damaged-" + Stamp + "-2"],
            _dir.Names());
        Assert.Equal("{", File.ReadAllText(_path + ".damaged-" + Stamp + "-2"));
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void Interrupted_write_keeps_the_old_values_and_the_next_load_removes_the_temp_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();

        // A crash after the new temp file is complete but before it replaced the target.
        var newer = Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"int\":2}}}");
        // Leaves a complete temp file with a=2 beside the target with a=1.
        Assert.Throws<SimulatedCrashException>(() => DurableFile.Write(_path, newer, crashAfterTemp: true));

        var reloaded = Open();
        // The temp file is dropped and not promoted, although it is complete: only a replaced
        // target counts as saved.
        Assert.Equal(1, reloaded.GetInt("a"));
        Assert.False(reloaded.IsDirty);
        Assert.Equal(["prefs.json"], _dir.Names());
        Assert.Empty(_log.At(LogLevel.Warning));
    }
}
