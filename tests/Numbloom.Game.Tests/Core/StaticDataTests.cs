/*
 * Files JSON tables with ResourcesLoader and checks what the loaders and GameStaticDataManager
 * make of them. A loader's LoadAll only returns its table, or null with a log line, while LoadData
 * fills the static tables that the lookups by index read. So a test makes the fixture, files its
 * table, loads, and only then looks up. A lookup that finds no record, or has no table, gives
 * null.
 */
using Numbloom.Engine;
using Numbloom.Testing.Files;

namespace Numbloom.Game.Tests.Core;

public class StaticDataTests
{
    /// <summary>The level table the game ships, read from the repository's assets.</summary>
    private static string ShippedLevelTable()
    {
        return File.ReadAllText(RepositoryRoot.Asset("Resources", "Data", "LevelData.json"));
    }

    /// <summary>
    /// The name must be the one the loader asks for, without folder or extension, or the table
    /// counts as missing.
    /// </summary>
    private static void FileTable(string name, string json) => ResourcesLoader.instance!.Store("Data", new TextAsset(name, json));

    [Fact]
    public void The_shipped_level_table_covers_levels_1_to_100_with_growing_needs()
    {
        using var f = new CoreFixture();
        FileTable("LevelData", ShippedLevelTable());

        var table = LevelDataLoad.LoadAll();

        Assert.NotNull(table);
        var levels = table.Values.ToList();
        // Compared in the table's own order, so a gap, a repeat or a swapped record fails. It also
        // makes levels[i] level i + 1, which the growth check below relies on.
        Assert.Equal(Enumerable.Range(1, 100), levels.Select(l => l.Index));
        Assert.All(levels, l => Assert.Equal(l.Index, l.ID));
        // Early levels take a couple of minutes of merges worth 30 to 150 points; later ones much longer.
        Assert.InRange(levels[0].Exp, 1000, 4000);
        for (var i = 1; i < levels.Count; i++) Assert.True(levels[i].Exp > levels[i - 1].Exp, $"Level {i + 1} needs no more than level {i}.");
        Assert.Null(LookupAfterLoad(101));
    }

    /// <summary>
    /// Loads through the manager first, as the lookup reads its static table and not the result of
    /// LoadAll. LoadData logs as well, so callers check the log before calling this.
    /// </summary>
    private static LevelData? LookupAfterLoad(int index)
    {
        GameStaticDataManager.LoadData();
        return GameStaticDataManager.GetLevelDataBaseIndex(index);
    }

    [Fact]
    public void Levels_are_found_by_their_index_not_their_id_and_the_last_record_is_the_cap()
    {
        using var f = new CoreFixture();
        // IDs and indexes differ on purpose: looking up 10 must give null although a record has
        // that ID, and 4 lies past the last record.
        FileTable("LevelData", """[{"ID":10,"Index":1,"Exp":100},{"ID":20,"Index":2,"Exp":250},{"ID":30,"Index":3,"Exp":400}]""");

        GameStaticDataManager.LoadData();

        Assert.Equal(250, GameStaticDataManager.GetLevelDataBaseIndex(2)!.Exp);
        Assert.Equal(30, GameStaticDataManager.GetLevelDataBaseIndex(3)!.ID);
        Assert.Null(GameStaticDataManager.GetLevelDataBaseIndex(4));
        Assert.Null(GameStaticDataManager.GetLevelDataBaseIndex(10));
    }

    [Fact]
    public void Audio_records_read_every_field_by_its_exact_name()
    {
        using var f = new CoreFixture();
        // The lowercase name comes last, so a reader that ignored case could overwrite "merge"
        // with "ignored".
        FileTable("AudioData", """[{"ID":1,"Index":7,"Name":"merge","Path":"Sounds","Resource":"Merge","name":"ignored"}]""");

        GameStaticDataManager.LoadData();

        var clip = Assert.Single(GameStaticDataManager.audioDataDic!).Value;
        Assert.Equal((1, 7, "merge", "Sounds", "Merge"), (clip.ID, clip.Index, clip.Name, clip.Path, clip.Resource));
        Assert.Null(GameStaticDataManager.levelDataDic);
        Assert.Null(GameStaticDataManager.dailyRewardDataDic);
    }

    /// <summary>
    /// No table and a JSON null are both logged as NULL, an empty array by its count of 0. One bad
    /// record is enough to lose the whole table: a null, an ID that is not a number, or an ID used
    /// twice even with different indexes.
    /// </summary>
    [Theory]
    [InlineData(null, "NULL")]
    [InlineData("[]", "0")]
    [InlineData("null", "NULL")]
    [InlineData("{\"ID\":1}", "unreadable")]
    [InlineData("[{\"ID\":\"one\"}]", "unreadable")]
    [InlineData("[1,2", "unreadable")]
    [InlineData("[null]", "null record")]
    [InlineData("[{\"ID\":1,\"Index\":1},{\"ID\":1,\"Index\":2}]", "the ID 1 twice")]
    public void A_missing_empty_or_unreadable_table_loads_as_null_with_a_log_line(string? json, string logged)
    {
        using var f = new CoreFixture();
        if (json is not null) FileTable("LevelData", json);

        Assert.Null(LevelDataLoad.LoadAll());

        Assert.Single(f.Logs.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(logged));
        Assert.Null(LookupAfterLoad(1));
    }

    [Theory]
    [InlineData(null, "NULL")]
    [InlineData("[]", "0")]
    [InlineData("[1,2", "unreadable")]
    public void A_table_that_cannot_be_loaded_is_named_with_what_the_game_does_without_it(string? json, string logged)
    {
        using var f = new CoreFixture();
        if (json is not null)
        {
            FileTable("LevelData", json);
            FileTable("AudioData", json);
        }

        GameStaticDataManager.LoadData();

        var lines = f.Logs.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        // Exactly two lines, though no daily reward table is filed either, so LoadData must not
        // report that one.
        Assert.Equal(2, lines.Count);
        // One line has to carry the table's path, the reason and the effect on the game, so that
        // it can be understood by itself.
        foreach (var (path, without) in new[] { (LevelDataLoad.Path, LevelDataLoad.Without), (AudioDataLoad.Path, AudioDataLoad.Without) })
        {
            var line = Assert.Single(lines, l => l.Contains(path, StringComparison.Ordinal));
            Assert.Contains(logged, line);
            Assert.Contains(without, line);
        }
    }

    [Fact]
    public void Daily_rewards_are_found_by_day_once_loaded()
    {
        using var f = new CoreFixture();
        // Asked before any load, the lookup must answer null and not throw on the missing table.
        Assert.Null(GameStaticDataManager.GetDailyRewardBaseDays(1));
        FileTable("GameDailyReward", """[{"ID":1,"Index":1,"Name":"d1","Days":1,"GetGoldCoins":5},{"ID":2,"Index":2,"Name":"d2","Days":2,"GetGoldCoins":8}]""");

        GameStaticDataManager.dailyRewardDataDic = GameDailyRewardLoad.LoadAll();

        Assert.Equal(8, GameStaticDataManager.GetDailyRewardBaseDays(2)!.GetGoldCoins);
        Assert.Null(GameStaticDataManager.GetDailyRewardBaseDays(3));
    }
}
