/*
 * Tests the character-span form of `PreferenceStore.SetString`, whose results must match those of
 * the string form. Texts go in as spans, are flushed to `prefs.json`, and are read back from the
 * same store or from a second one that `Open` loads from that file. Other tests look at what
 * reusing the buffer must not disturb and what it must save in allocations.
 */
namespace Numbloom.Engine.Tests.Storage;

/// <summary>A text written from characters into a buffer the store keeps for its key.</summary>
public sealed class PreferenceCharsTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    private readonly string _path;

    public PreferenceCharsTests() => _path = _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private PreferenceStore Open()
    {
        var store = new PreferenceStore(_path, () => Now);
        store.Load();
        return store;
    }

    [Fact]
    public void Texts_from_characters_read_back_reload_and_change_only_when_they_differ()
    {
        var store = Open();
        var buffer = "{\"a\":1} and Ж 🌼 and more".ToCharArray();
        // The first seven characters are exactly `{"a":1}`; the rest of the buffer must not reach
        // the value.
        store.SetString("doc", buffer.AsSpan(0, 7));
        store.SetString("short", "x");
        store.SetString("short", buffer.AsSpan(0, 3));
        store.Flush();
        Assert.Equal("{\"a\":1}", store.GetString("doc"));

        // The same characters again are no change; longer ones replace the text in full.
        buffer[5] = '1';
        store.SetString("doc", buffer.AsSpan(0, 7));
        // The flush above cleared the flag, so it now shows whether the equal text counted as a
        // change.
        Assert.False(store.IsDirty);
        store.SetString("doc", buffer);
        Assert.True(store.IsDirty);
        store.Flush();

        var reloaded = Open();
        Assert.Equal(new string(buffer), reloaded.GetString("doc"));
        Assert.Equal("{\"a", reloaded.GetString("short"));
        Assert.Equal(["doc", "short"], reloaded.Keys);
    }

    [Fact]
    public void A_value_kept_aside_on_a_mistyped_read_does_not_follow_later_writes()
    {
        var store = Open();
        store.SetString("doc", "first".AsSpan());
        // Reading the text as an int gives 0 and keeps the text under a `doc.mistyped-` key. That
        // entry needs characters of its own, or the next write to `doc` would alter it.
        Assert.Equal(0, store.GetInt("doc"));
        store.SetString("doc", "second".AsSpan());

        var aside = Assert.Single(store.Keys, k => k.StartsWith("doc.mistyped-", StringComparison.Ordinal));
        Assert.Equal("first", store.GetString(aside));
        Assert.Equal("second", store.GetString("doc"));
    }

    [Fact]
    public void Characters_with_a_lone_surrogate_are_stored_repaired()
    {
        var store = Open();
        store.SetString("doc", ['a', '\ud800', 'b']);
        Assert.Equal("a\uFFFDb", store.GetString("doc"));
        Assert.Contains("lone surrogate", _log.At(LogLevel.Warning)[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Rewriting_a_text_from_characters_and_flushing_it_allocates_nothing()
    {
        var store = new PreferenceStore(_path, () => Now, PreferenceWriteMode.Background);
        store.Load();
        var chars = new string('x', 900).ToCharArray();
        // A new first character and score each turn make both values really change; equal text
        // counts as no change and would leave less to measure.
        void SaveTurn(char c)
        {
            chars[0] = c;
            store.SetString("doc", chars);
            store.SetInt("score", c);
            store.Flush();
        }
        // A warm-up turn: entries and buffers may be allocated here, and the wait lets its write
        // finish before counting starts.
        SaveTurn('a');
        Assert.True(store.FlushAndWait());

        // This counter covers the calling thread alone, so allocations on a background writer's
        // thread are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SaveTurn('b');
        SaveTurn('c');
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(store.FlushAndWait());
        store.Dispose();
    }
}
