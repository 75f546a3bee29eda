/*
 * Boots the saved-game store on texts with damage inside or values out of range and checks the
 * results together: the values the game reads, the stored text copied under the DamagedAtStart
 * key, and the log lines. A test makes its CoreFixture first, boots a document, makes the read
 * that meets the damage (GetGameData, GetMergeNumberInfo or GetCardNumberInfo), and only then
 * asserts. Text that does not decode costs the whole document and loads the defaults, while a
 * single bad value is replaced alone and the rest stays. The level limit comes from the static
 * level table, so tests that need it call LoadLevels before the read.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

/// <summary>Damage inside the stored text and values out of range: kept aside as found, one line each, and the game reads sound values.</summary>
public class SavedValueRangeTests
{
    /// <summary>
    /// Compared character for character, so key order and the lack of spaces count. FirstLogin is 1
    /// here and 0 in the Undecodable rows, so a match shows that nothing of the damaged document
    /// was carried over.
    /// </summary>
    private const string Defaults = """{"FirstLogin":1,"PlayerCode":"","SoundOpen":1,"MusicOpen":1,"ShockOpen":1,"PlayerSkin":1}""";

    /// <summary>
    /// Well-formed JSON whose escapes name half a surrogate pair: a high half alone, a low half in
    /// a key, a high half followed by a plain letter, and a low half nested under a key the game
    /// does not use. Raw literals keep the backslashes, so the reader gets the escapes and not the
    /// characters.
    /// </summary>
    public static TheoryData<string> Undecodable => new()
    {
        """{"FirstLogin":0,"PlayerCode":"\ud800"}""",
        """{"FirstLogin":0,"\udc00":1}""",
        """{"FirstLogin":0,"SignInData":{"SignInTime":"a\ud83dz"}}""",
        """{"FirstLogin":0,"Notes":[["\udfff"]]}""",
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_document_with_text_that_does_not_decode_is_kept_aside_as_found_and_the_defaults_load(string damaged)
    {
        using var f = new CoreFixture();

        CoreFixture.Boot(damaged);

        Assert.Equal(Defaults, CoreFixture.Stored);
        Assert.Equal(damaged, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
        // Single fails on none as well as on two. The level is Error here because the whole
        // document is lost; one bad value gives only a Warning.
        var line = Assert.Single(f.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("does not decode", line.Message);
        Assert.Contains(CoreFixture.DamagedAtStart, line.Message);
    }

    /// <summary>
    /// The ordinary C# literal puts the surrogate itself into the text, where the Undecodable rows
    /// hold it as a JSON escape. The refusal comes back as null plus a fault text.
    /// </summary>
    [Fact]
    public void A_text_holding_a_lone_surrogate_character_is_refused_rather_than_thrown_on()
    {
        // The store repairs such texts before they get here; the reader does not rely on it.
        Assert.Null(SavedText.Parse("{\"PlayerCode\":\"\ud800\"}", out var fault));
        Assert.Contains("does not decode", fault);
    }

    [Fact]
    public void Valid_escapes_and_text_outside_the_basic_plane_load_as_they_stand()
    {
        using var f = new CoreFixture();

        // The escaped pair and the emoji typed as it stands must decode to the same string, and
        // the escaped quote must not end the value early.
        CoreFixture.Boot("""{"PlayerCode":"\ud83d\ude00 \u00e9\"","Name":"😀"}""");

        Assert.Equal("😀 é\"", CoreFixture.Prefs.GetStringData(SaveKeys.PlayerCode));
        Assert.Equal("😀", CoreFixture.Prefs.GetStringData("Name"));
        Assert.Equal(0, f.Errors);
    }

    /// <summary>A level table of levels 1 to <paramref name="highest"/>.</summary>
    private static void LoadLevels(int highest)
    {
        // ID and Index both equal the level number. Only the level table is loaded, and its
        // highest level becomes the upper limit for PlayerLevel.
        var records = Enumerable.Range(1, highest).Select(i => $"{{\"ID\":{i},\"Index\":{i},\"Exp\":{i * 100}}}");
        ResourcesLoader.instance!.Store("Data", new TextAsset("LevelData", "[" + string.Join(",", records) + "]"));
        GameStaticDataManager.levelDataDic = LevelDataLoad.LoadAll();
    }

    /// <summary>
    /// Key, stored number as JSON, and the value expected after the read. Level has a floor of 1,
    /// the others a floor of 0; 999999 falls to 100 because the test loads a table of 100 levels.
    /// </summary>
    public static TheoryData<string, string, int> PlayerRecord => new()
    {
        { SaveKeys.PlayerToken, "-5", 0 },
        { SaveKeys.PlayerScore, "-1", 0 },
        { SaveKeys.PlayerExp, "-2147483648", 0 },
        { SaveKeys.PlayerLevel, "0", 1 },
        { SaveKeys.PlayerLevel, "999999", 100 },
        { SaveKeys.PlayerMaxNumber, "2147483647", SavedRanges.HighestBlock },
        { SaveKeys.PlayerMaxNumber, "-4", 0 },
    };

    [Theory]
    [MemberData(nameof(PlayerRecord))]
    public void An_out_of_range_player_record_value_is_brought_into_range_with_one_warning_and_the_stored_text_kept(string key, string stored, int expected)
    {
        using var f = new CoreFixture();
        LoadLevels(100);
        var document = "{\"FirstLogin\":0,\"" + key + "\":" + stored + "}";
        CoreFixture.Boot(document);

        CoreFixture.Game.GetGameData();
        // The second read must find the value already repaired; otherwise it would warn again and
        // the Single below would fail.
        CoreFixture.Game.GetGameData();

        Assert.Equal(expected, CoreFixture.Prefs.GetIntData(key));
        // The repaired value must reach the static record as well as the store. The last arm
        // serves PlayerMaxNumber, so a row with a new key needs an arm of its own.
        Assert.Equal(expected, key switch
        {
            SaveKeys.PlayerToken => GameData.GameToken,
            SaveKeys.PlayerScore => GameData.MaxGameScore,
            SaveKeys.PlayerExp => GameData.Exp,
            SaveKeys.PlayerLevel => GameData.Level,
            _ => GameData.MaxNumber,
        });
        var line = Assert.Single(f.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(key, line.Message);
        Assert.Contains(stored, line.Message);
        Assert.Equal(document, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
    }

    [Fact]
    public void Values_in_range_load_exactly_as_stored_and_absent_keys_still_read_as_0()
    {
        using var f = new CoreFixture();
        LoadLevels(100);
        // Values on the edge of their ranges, such as the largest int and the top level of the
        // table, must pass untouched. PlayerExp is left out to show that it reads as 0 without a
        // report.
        const string document = """{"FirstLogin":0,"PlayerToken":0,"PlayerScore":2147483647,"PlayerLevel":100,"PlayerMaxNumber":51}""";
        CoreFixture.Boot(document);

        CoreFixture.Game.GetGameData();

        Assert.Equal((0, int.MaxValue, 100, 51, 0), (GameData.GameToken, GameData.MaxGameScore, GameData.Level, GameData.MaxNumber, GameData.Exp));
        Assert.Equal(0, f.Errors);
        var stored = CoreFixture.StoredObject;
        // Walks the keys of the document only, so keys the game adds on its own do not matter.
        Assert.All(System.Text.Json.Nodes.JsonNode.Parse(document)!.AsObject(), p => Assert.Equal(p.Value!.ToJsonString(), stored[p.Key]!.ToJsonString()));
    }

    [Fact]
    public void Without_a_level_table_any_level_from_1_is_kept()
    {
        // LoadLevels is left out on purpose: with a table of 100 levels, 250 would be cut to 100.
        using var f = new CoreFixture();
        CoreFixture.Boot("""{"PlayerLevel":250}""");

        CoreFixture.Game.GetGameData();

        Assert.Equal(250, GameData.Level);
        Assert.Equal(0, f.Errors);
    }

    [Theory]
    [InlineData("\"x\"")]
    [InlineData("[1,2]")]
    [InlineData("{\"n\":3}")]
    [InlineData("true")]
    public void A_slot_of_the_wrong_type_reads_as_0_with_one_warning_and_the_stored_text_is_kept_byte_for_byte(string value)
    {
        using var f = new CoreFixture();
        // The odd spacing is deliberate. A copy written anew from the parsed values would lose it
        // and fail the comparison below.
        var document = "{\"FirstLogin\":0,  \"PlayerToken\" : " + value + "}";
        CoreFixture.Boot(document);

        CoreFixture.Game.GetGameData();
        // Saving over the bad slot must neither warn again nor touch the kept copy. It does not
        // update GameToken either, which still holds the 0 read before.
        CoreFixture.Prefs.SaveData(SaveKeys.PlayerToken, 12);

        Assert.Equal(0, GameData.GameToken);
        var line = Assert.Single(f.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(SaveKeys.PlayerToken, line.Message);
        Assert.Equal(document, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
    }

    [Fact]
    public void Several_damaged_values_give_one_line_each_and_one_copy_of_the_stored_text()
    {
        using var f = new CoreFixture();
        const string document = """{"FirstLogin":0,"PlayerToken":-3,"PlayerScore":"many","PlayerExp":-1}""";
        CoreFixture.Boot(document);

        CoreFixture.Game.GetGameData();

        // Two values out of range and one of the wrong type, each reported by itself, yet the copy
        // is made once; a second one would appear under the name ending in -2.
        Assert.Equal(3, f.Logs.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal(document, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
        Assert.False(PlayerPrefs.HasKey(CoreFixture.DamagedAtStart + "-2"));
    }

    [Theory]
    [InlineData("[[1,2,1,2,1],[2,1,0,1,2]]", "[[1,2,1,2,1],[2,1,1,1,2]]")]
    [InlineData("[[2147483647,-2147483648,50,51,52]]", "[[52,1,50,51,52]]")]
    public void Block_numbers_are_brought_into_what_the_board_allows_and_written_back(string stored, string expected)
    {
        using var f = new CoreFixture();
        CoreFixture.Boot("{\"MergeNumberList\":" + stored + "}");

        // Blocks are held to 1 to 52: 0 and the smallest int become 1, the largest int becomes 52,
        // and 50 to 52 stay. A board with fewer columns than usual comes back just as short.
        var board = CoreFixture.Prefs.GetMergeNumberInfo();

        Assert.Equal(expected, CoreFixture.StoredObject[SaveKeys.MergeNumberList]!.ToJsonString());
        Assert.Equal(expected, System.Text.Json.JsonSerializer.Serialize(board));
        Assert.Single(f.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(SaveKeys.MergeNumberList));
        Assert.True(PlayerPrefs.HasKey(CoreFixture.DamagedAtStart));
    }

    [Theory]
    [InlineData("[1,-1,2,-2]", "[1,-1,2,-2]", false)]
    [InlineData("[0,3,-3,2147483647,-2147483648]", "[1,2,-2,2,-2]", true)]
    public void Cards_the_deck_does_not_hold_become_the_nearest_deck_value(string stored, string expected, bool reported)
    {
        using var f = new CoreFixture();
        CoreFixture.Boot("{\"CardNumberList\":" + stored + "}");

        // 0 lies as near to 1 as to -1 and becomes 1; 3 and the largest int become 2, -3 and the
        // smallest int become -2. No card is dropped, and five repaired cards give one report.
        var hand = CoreFixture.Prefs.GetCardNumberInfo();

        Assert.Equal(expected, System.Text.Json.JsonSerializer.Serialize(hand));
        Assert.Equal(expected, CoreFixture.StoredObject[SaveKeys.CardNumberList]!.ToJsonString());
        Assert.Equal(reported ? 1 : 0, f.Errors);
    }
}
