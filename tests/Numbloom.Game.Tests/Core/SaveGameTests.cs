/*
 * Checks the save document, one JSON object kept as text in the preferences and read and written
 * by key. Init lays the stored document over the defaults, and CoreFixture.Boot does the same
 * starting from a given text; only then are values saved, deleted and read. The tests compare the
 * stored text as well as the values read, because key order and JSON types are kept too. What
 * can't be read is copied aside with one logged error, and the game goes on with defaults, zeros
 * or empty lists.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class SaveGameTests
{
    /// <summary>
    /// Compared as exact text, so a default that is added, moved or written with spaces makes the
    /// tests that use it fail.
    /// </summary>
    private const string Defaults = """{"FirstLogin":1,"PlayerCode":"","SoundOpen":1,"MusicOpen":1,"ShockOpen":1,"PlayerSkin":1}""";

    [Fact]
    public void A_fresh_store_gets_the_defaults_in_order_as_compact_text()
    {
        using var f = new CoreFixture();

        CoreFixture.Prefs.Init();

        Assert.Equal(Defaults, CoreFixture.Stored);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void A_stored_document_replaces_defaults_in_place_and_keeps_unknown_keys_in_their_order()
    {
        using var f = new CoreFixture();

        CoreFixture.Boot("""{"Zeta":"kept","SoundOpen":0,"PlayerToken":7,"Alpha":[1,2]}""");

        // SoundOpen takes its new value at the place of the default. Zeta, PlayerToken and Alpha
        // have no default and follow at the end, in the order of the stored document.
        Assert.Equal(
            [SaveKeys.FirstLogin, SaveKeys.PlayerCode, SaveKeys.SoundOpen, SaveKeys.MusicOpen, SaveKeys.ShockOpen, SaveKeys.PlayerSkin, "Zeta", SaveKeys.PlayerToken, "Alpha"],
            CoreFixture.StoredKeys);
        Assert.Equal(0, CoreFixture.Prefs.GetIntData(SaveKeys.SoundOpen));
        Assert.Equal("kept", CoreFixture.Prefs.GetStringData("Zeta"));
        Assert.Equal(7, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerToken));
    }

    [Fact]
    public void A_run_saved_before_quitting_comes_back_on_the_next_launch()
    {
        // The random name keeps runs apart, so no earlier save can be picked up.
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The braces end the first session before the second opens the same folder, so what is
            // read later comes from disk and not from memory.
            using (var first = new CoreFixture(new HeadlessOptions { DataFolder = folder }))
            {
                var prefs = CoreFixture.Prefs;
                prefs.Init();
                prefs.SaveData("Unused", "from an older version");
                prefs.SaveData(SaveKeys.GameScore, 240);
                prefs.SaveMergeNumberInfo([[3, 2, 3, 1, 2], [2, 5, 1, 4, 5], [5, 3, 1, 3, 1], [1, 4, 2, 1, 5], [4, 2, 4, 2, 4]]);
                prefs.SaveCardNumberInfo([1, 1, -1, 2, 1]);
                prefs.SaveDiamondInfo([new DiamondMergeData(2, 4)]);
                first.Host.World.Quit();
            }

            using var second = new CoreFixture(new HeadlessOptions { DataFolder = folder });
            var again = CoreFixture.Prefs;
            again.Init();

            Assert.Equal("from an older version", again.GetStringData("Unused"));
            Assert.Equal(240, again.GetIntData(SaveKeys.GameScore));
            Assert.Equal([3, 2, 3, 1, 2], again.GetMergeNumberInfo()[0]);
            Assert.Equal([4, 2, 4, 2, 4], again.GetMergeNumberInfo()[4]);
            Assert.Equal([1, 1, -1, 2, 1], again.GetCardNumberInfo());
            var diamond = Assert.Single(again.GetDiamondMergeData());
            Assert.Equal((2, 4), (diamond.ColumnIndex, diamond.LineIndex));
        }
        finally
        {
            // The second fixture is declared inside the try block and is therefore disposed before
            // its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows include text that is cut off, valid JSON that is not an object, and an object that
    /// holds the same key twice. The last is treated as damaged instead of letting one of the two
    /// values win.
    /// </summary>
    [Theory]
    [InlineData("{\"FirstLogin\":0,")]
    [InlineData("[1,2,3]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"PlayerToken\":5,\"PlayerToken\":9}")]
    public void A_damaged_document_is_kept_aside_with_one_error_and_the_game_starts_from_the_defaults(string damaged)
    {
        using var f = new CoreFixture();

        CoreFixture.Boot(damaged);

        Assert.Equal(Defaults, CoreFixture.Stored);
        Assert.Equal(damaged, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
        // Warnings are counted too, so the single error must be the only complaint.
        var line = Assert.Single(f.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(CoreFixture.DamagedAtStart, line.Message);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_replace_the_first_copy()
    {
        using var f = new CoreFixture();

        CoreFixture.Boot("first {");
        // The name of the copy depends on the time in seconds, so both would get the same one. The
        // second takes "-2" at the end, and the first copy stays as it was.
        CoreFixture.Boot("second {");

        Assert.Equal("first {", PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
        Assert.Equal("second {", PlayerPrefs.GetString(CoreFixture.DamagedAtStart + "-2"));
    }

    /// <summary>
    /// A quoted "12" reads as 12 because the value is parsed as text. 4294967296 is 2 to the power
    /// of 32 and would wrap to 0 in an int, so the value alone proves nothing there; the damaged
    /// flag shows that the overflow was noticed.
    /// </summary>
    [Theory]
    [InlineData("12", 12, false)]
    [InlineData("\"12\"", 12, false)]
    [InlineData("-3", -3, false)]
    [InlineData("\"abc\"", 0, true)]
    [InlineData("2.5", 0, true)]
    [InlineData("4294967296", 0, true)]
    [InlineData("null", 0, true)]
    [InlineData("[1]", 0, true)]
    [InlineData("{\"a\":1}", 0, true)]
    public void Integer_reads_parse_the_value_as_text_and_a_damaged_one_reads_0_and_is_kept_aside(string value, int expected, bool damaged)
    {
        using var f = new CoreFixture();
        var document = "{\"PlayerToken\":" + value + "}";
        CoreFixture.Boot(document);

        Assert.Equal(expected, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerToken));
        // The second read gives the same result and must not report the damage again, as the error
        // count below shows.
        Assert.Equal(expected, CoreFixture.Prefs.GetIntData(SaveKeys.PlayerToken));

        Assert.Equal(damaged ? 1 : 0, f.Errors);
        Assert.Equal(damaged, PlayerPrefs.HasKey(CoreFixture.DamagedAtStart));
        if (damaged) Assert.Contains("\"PlayerToken\":" + value, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
    }

    [Fact]
    public void Absent_keys_read_as_0_and_empty_text_without_a_report()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();

        // HaveGame has no default, so it is really absent here. Absence is a normal state, unlike
        // a value that can't be read, and logs nothing.
        Assert.Equal(0, CoreFixture.Prefs.GetIntData(SaveKeys.HaveGame));
        Assert.Equal("", CoreFixture.Prefs.GetStringData(SaveKeys.HaveGame));
        Assert.False(CoreFixture.Prefs.Detection(SaveKeys.HaveGame));
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void Values_are_written_with_their_json_types_and_deleting_keeps_the_order_of_the_rest()
    {
        using var f = new CoreFixture();
        var prefs = CoreFixture.Prefs;
        prefs.Init();

        prefs.SaveData(SaveKeys.HaveGame, 1);
        prefs.SaveData("SignInName", "Äbc \"q\"");
        prefs.SaveData("Volume", 0.5f);
        // JSON has no number for NaN, so this save is refused with the one error counted below,
        // and the 0.5 stays.
        prefs.SaveData("Volume", float.NaN);
        prefs.DelectData(SaveKeys.SoundOpen);
        prefs.DelectData("NoSuchKey");
        // A deleted key loses its place: saved again, SoundOpen goes to the end, while the other
        // keys keep their order.
        prefs.SaveData(SaveKeys.SoundOpen, 0);

        Assert.Equal(
            """{"FirstLogin":1,"PlayerCode":"","MusicOpen":1,"ShockOpen":1,"PlayerSkin":1,"HaveGame":1,"SignInName":"Äbc \"q\"","Volume":0.5,"SoundOpen":0}""",
            CoreFixture.Stored);
        Assert.Equal("Äbc \"q\"", prefs.GetStringData("SignInName"));
        Assert.Equal(1, f.Errors);
    }

    [Fact]
    public void Empty_run_lists_remove_their_keys_and_empty_columns_are_skipped()
    {
        using var f = new CoreFixture();
        var prefs = CoreFixture.Prefs;
        prefs.Init();
        // Both lists are filled first, so that the empty saves below have keys to remove.
        prefs.SaveCardNumberInfo([1, 2]);
        prefs.SaveDiamondInfo([new DiamondMergeData(0, 1)]);

        prefs.SaveMergeNumberInfo([[1, 2], [], [3]]);
        prefs.SaveCardNumberInfo([]);
        prefs.SaveDiamondInfo([]);

        var stored = CoreFixture.StoredObject;
        // The empty middle column is left out, so [3] moves from index 2 to index 1.
        Assert.Equal("[[1,2],[3]]", stored[SaveKeys.MergeNumberList]!.ToJsonString());
        Assert.False(stored.ContainsKey(SaveKeys.CardNumberList));
        Assert.False(stored.ContainsKey(SaveKeys.DiamondList));
        Assert.Empty(prefs.GetCardNumberInfo());
        Assert.Empty(prefs.GetDiamondMergeData());
    }

    [Fact]
    public void A_board_saved_again_over_a_loaded_one_holds_exactly_the_new_numbers_in_its_place()
    {
        using var f = new CoreFixture();
        // The loaded board holds two damaged entries, the text "x" and a bare 7 in place of a
        // column; saving over them has to remove both.
        CoreFixture.Boot("{\"MergeNumberList\":[[1,2,3],[4,\"x\"],7],\"CardNumberList\":[1,2,3],\"PlayerToken\":5}");
        var prefs = CoreFixture.Prefs;

        // Columns that grow, shrink, change a number, replace a damaged entry, and one that goes away.
        prefs.SaveMergeNumberInfo([[1, 2, 3, 4], [4], []]);
        prefs.SaveCardNumberInfo([2, 2]);
        Assert.Equal("[[1,2,3,4],[4]]", CoreFixture.StoredObject[SaveKeys.MergeNumberList]!.ToJsonString());
        // The first column shrinks from four numbers to two and a third column appears, so any
        // number left from the save before would show up.
        prefs.SaveMergeNumberInfo([[5, 2], [4], [1, 1, 1]]);

        var stored = CoreFixture.StoredObject;
        Assert.Equal("[[5,2],[4],[1,1,1]]", stored[SaveKeys.MergeNumberList]!.ToJsonString());
        Assert.Equal("[2,2]", stored[SaveKeys.CardNumberList]!.ToJsonString());
        // The lists are replaced where they stand. Removing and adding them again would put them
        // behind PlayerToken.
        Assert.Equal([SaveKeys.MergeNumberList, SaveKeys.CardNumberList, SaveKeys.PlayerToken],
            CoreFixture.StoredKeys.Where(k => k is SaveKeys.MergeNumberList or SaveKeys.CardNumberList or SaveKeys.PlayerToken));
        Assert.Equal([[5, 2], [4], [1, 1, 1]], prefs.GetMergeNumberInfo());
    }

    [Fact]
    public void Diamond_positions_are_stored_under_their_documented_names()
    {
        using var f = new CoreFixture();
        CoreFixture.Prefs.Init();

        CoreFixture.Prefs.SaveDiamondInfo([new DiamondMergeData(3, 0)]);

        // The stored names differ from the properties ColumnIndex and LineIndex. Saves hold these
        // names, so a change to them would leave existing lists unreadable.
        Assert.Equal("""[{"DiamondColumnIndex":3,"DiamondLineIndex":0}]""", CoreFixture.StoredObject[SaveKeys.DiamondList]!.ToJsonString());
    }

    /// <summary>
    /// One bad entry is enough to make the whole list unreadable: the text "x", the fraction 2.5 or
    /// a diamond without its line index. The other rows have the wrong shape, such as an object or
    /// a number instead of a list.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.MergeNumberList, "[[1,2],[3,\"x\"]]")]
    [InlineData(SaveKeys.MergeNumberList, "[1,2]")]
    [InlineData(SaveKeys.CardNumberList, "{\"a\":1}")]
    [InlineData(SaveKeys.CardNumberList, "[1,2.5]")]
    [InlineData(SaveKeys.DiamondList, "[{\"DiamondColumnIndex\":1}]")]
    [InlineData(SaveKeys.DiamondList, "7")]
    public void An_unreadable_run_list_reads_as_empty_and_is_reported_once(string key, string value)
    {
        using var f = new CoreFixture();
        CoreFixture.Boot("{\"" + key + "\":" + value + "}");
        var prefs = CoreFixture.Prefs;

        // Only one of the three keys is in the document. The other two lists are absent and read
        // as empty without an error, and the second round shows that the damage is not reported
        // again.
        for (var i = 0; i < 2; i++)
        {
            Assert.Empty(prefs.GetMergeNumberInfo());
            Assert.Empty(prefs.GetCardNumberInfo());
            Assert.Empty(prefs.GetDiamondMergeData());
        }

        Assert.Equal(1, f.Errors);
        Assert.True(PlayerPrefs.HasKey(CoreFixture.DamagedAtStart));
    }

    [Fact]
    public void Sign_in_data_reads_back_and_is_empty_before_the_first_sign_in()
    {
        using var f = new CoreFixture();
        var prefs = CoreFixture.Prefs;
        prefs.Init();
        Assert.Equal(("", 0), prefs.GetSignInData());

        prefs.SaveSignInData("06/01/2026 12:00:00", 1);
        // The second sign-in replaces the first, so a single object with the latest time and count
        // remains. The time is kept as the text passed in.
        prefs.SaveSignInData("06/02/2026 12:00:00", 2);

        Assert.Equal(("06/02/2026 12:00:00", 2), prefs.GetSignInData());
        Assert.Equal("""{"SignInTime":"06/02/2026 12:00:00","SignInCount":2}""", CoreFixture.StoredObject[SaveKeys.SignInData]!.ToJsonString());
    }
}
