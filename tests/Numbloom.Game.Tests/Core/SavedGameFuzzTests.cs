using System.Text;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Core;

/// <summary>
/// A valid saved game damaged at random (flipped bits, cut short, stray quotes, commas, newlines,
/// escapes and numbers put in): loading never throws, every value read is sound, and any damage ends
/// in the kept-aside copy of the stored text, with each line that reports it naming that copy.
/// </summary>
public class SavedGameFuzzTests
{
    private const string Valid =
        "{\"FirstLogin\":0,\"PlayerCode\":\"device-1\",\"SoundOpen\":1,\"MusicOpen\":0,\"ShockOpen\":1,\"PlayerSkin\":1,"
        + "\"GiveToken\":1,\"PlayerToken\":57,\"PlayerLevel\":4,\"PlayerExp\":310,\"PlayerScore\":4200,\"PlayerMaxNumber\":14,"
        + "\"GameCourse\":1,\"HaveGame\":1,\"PlayerRevive\":1,\"PlayerFill\":0,\"GameScore\":880,\"GameMaxNumber\":11,\"RewardDiamond\":2,"
        + "\"MergeNumberList\":[[3,2,3,1,2],[2,5,1,4,5],[5,3,1,3,1],[1,4,2,1,5],[4,2,4,2,4]],\"CardNumberList\":[1,-1,2],"
        + "\"DiamondList\":[{\"DiamondColumnIndex\":2,\"DiamondLineIndex\":4}],"
        + "\"SignInData\":{\"SignInTime\":\"06/01/2026 12:00:00\",\"SignInCount\":3},\"FirstStar\":4200,\"Note\":\"\\u00e9\\ud83d\\ude00\"}";

    private static readonly string[] Inserts =
    [
        "\"", ",", "\n", "\r\n", "\\", "\\u", "\\ud800", "\\udc00", "\\u0000", "\\x", "\\\"", ":", "[", "]", "{", "}",
        "-", "0", "9", "1e999", "2147483648", "-2147483649", "null", "true", "\"\"", "\ud800", "\udfff", "\u0000", "é", "😀",
    ];

    /// <summary>One damaged copy of <paramref name="text"/>: one to three random mutations.</summary>
    private static string Mutate(string text, Random pick)
    {
        var mutations = pick.Next(1, 4);
        for (var m = 0; m < mutations; m++)
        {
            switch (pick.Next(4))
            {
                case 0:
                    // A flipped bit in the stored bytes, read back as a store would.
                    var bytes = Encoding.UTF8.GetBytes(text);
                    if (bytes.Length == 0) break;
                    bytes[pick.Next(bytes.Length)] ^= (byte)(1 << pick.Next(8));
                    text = Encoding.UTF8.GetString(bytes);
                    break;
                case 1:
                    text = text[..pick.Next(text.Length + 1)];
                    break;
                case 2:
                    text = text.Insert(pick.Next(text.Length + 1), Inserts[pick.Next(Inserts.Length)]);
                    break;
                default:
                    if (text.Length == 0) break;
                    text = text.Remove(pick.Next(text.Length), 1).Insert(pick.Next(text.Length), Inserts[pick.Next(Inserts.Length)]);
                    break;
            }
        }
        return text;
    }

    /// <summary>The kept-aside copy, when there is one, holds <paramref name="stored"/> as it was, and every warning names it.</summary>
    private static void AssertOnlyTheKeepAsidePath(string stored, MemoryLogSink logs, int seed, int logsBefore = 0)
    {
        var reports = logs.Lines.Skip(logsBefore).Where(l => l.Level >= LogLevel.Warning).ToList();
        var aside = PlayerPrefs.HasKey(CoreFixture.DamagedAtStart);
        if (reports.Count == 0)
        {
            Assert.False(aside, $"seed {seed}: a copy was kept without a report");
            return;
        }
        Assert.True(aside, $"seed {seed}: damage reported but nothing kept aside: {reports[0].Message}");
        Assert.Equal(stored, PlayerPrefs.GetString(CoreFixture.DamagedAtStart));
        Assert.False(PlayerPrefs.HasKey(CoreFixture.DamagedAtStart + "-2"), $"seed {seed}: more than one copy of one load");
        foreach (var line in reports) Assert.True(line.Message.Contains(CoreFixture.DamagedAtStart, StringComparison.Ordinal), $"seed {seed}: {line.Message}");
    }

    [Fact]
    public void Thousands_of_damaged_documents_load_read_sound_values_or_are_kept_aside()
    {
        using var f = new CoreFixture();
        var table = Enumerable.Range(1, 100).Select(i => $"{{\"ID\":{i},\"Index\":{i},\"Exp\":{i * 100}}}");
        ResourcesLoader.instance!.Store("Data", new TextAsset("LevelData", "[" + string.Join(",", table) + "]"));
        GameStaticDataManager.levelDataDic = LevelDataLoad.LoadAll();
        var prefs = CoreFixture.Prefs;
        var kept = 0;

        for (var seed = 0; seed < 4000; seed++)
        {
            PlayerPrefs.DeleteKey(CoreFixture.DamagedAtStart);
            PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, Mutate(Valid, new Random(seed)));
            // As the store hands it over: it repairs a lone surrogate character itself, with its own line.
            var stored = PlayerPrefs.GetString(SaveKeys.Prefs.SaveData);
            var logsBefore = f.Logs.Lines.Count;

            prefs.Init();
            CoreFixture.Game.GetGameData();
            var board = prefs.GetMergeNumberInfo();
            var hand = prefs.GetCardNumberInfo();
            prefs.GetDiamondMergeData();
            prefs.GetSignInData();
            foreach (var pair in prefs.jsonData) prefs.GetStringData(pair.Key);

            Assert.True(GameData.GameToken >= 0 && GameData.MaxGameScore >= 0 && GameData.Exp >= 0, $"seed {seed}");
            Assert.InRange(GameData.Level, 0, 100);
            Assert.All(board.SelectMany(c => c), n => Assert.InRange(n, 1, SavedRanges.HighestBlock));
            Assert.All(hand, c => Assert.Contains(c, new[] { 1, -1, 2, -2 }));
            // What the game writes back always reads back.
            Assert.NotNull(SavedText.Parse(CoreFixture.Stored, out _));
            AssertOnlyTheKeepAsidePath(stored, f.Logs, seed, logsBefore);
            if (PlayerPrefs.HasKey(CoreFixture.DamagedAtStart)) kept++;
        }

        // The mutations are strong enough to reach the keep-aside path often, and mild enough to leave many documents readable.
        Assert.InRange(kept, 400, 3600);
    }

    [Fact]
    public void A_damaged_document_never_stops_the_boot_the_home_page_or_the_next_run()
    {
        for (var seed = 0; seed < 150; seed++)
        {
            var stored = Mutate(Valid, new Random(10_000 + seed));
            using var game = new BootedGame(beforeBoot: () => PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, stored));
            var logs = new MemoryLogSink();
            Log.AddSink(logs);
            try
            {
                Assert.True(UIManager.Instance.GetPage<UIGameStart>()?.isActive(), $"seed {seed}: no home page");
                GameManager.Instance.gameType = GameType.Normal;
                GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
                game.Host.StepSeconds(UIGameRun.InitDetectionTime + 0.5f);

                Assert.Equal(GameStateEnum.Run, GameStateManager.Instance.curGameState!.state);
                var board = GameManager.Instance.mergeItemCtrls;
                Assert.Equal(GameStaticData.MergeColumn, board.Count);
                Assert.All(board, c => Assert.Equal(GameStaticData.MergeLine, c.Count));
                Assert.NotNull(JsonNode.Parse(PlayerPrefs.GetString(SaveKeys.Prefs.SaveData)));
            }
            finally
            {
                Log.RemoveSink(logs);
            }
        }
    }
}
