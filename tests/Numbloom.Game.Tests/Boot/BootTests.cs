/*
 * Boots the whole game through BootedGame and checks what the player and the process end up with:
 * the saved document, the start gift, the opening state and page, and the scene's service objects.
 * Stored data must be put in place before the boot reads it, which is what the beforeBoot hook is
 * for. Further tests reload the scene and send pause notifications to a game that is already
 * running.
 */
using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Boot;

public class BootTests
{
    [Fact]
    public void Fresh_install_boots_to_the_documented_save_enters_start_and_shows_home()
    {
        using var game = new BootedGame();

        var doc = JsonNode.Parse(PlayerPrefs.GetString(SaveKeys.Prefs.SaveData))!.AsObject();
        // Compares the first six keys in order, so moving one of them within the saved document
        // fails here even if its value is right.
        Assert.Equal([SaveKeys.FirstLogin, SaveKeys.PlayerCode, SaveKeys.SoundOpen, SaveKeys.MusicOpen, SaveKeys.ShockOpen, SaveKeys.PlayerSkin], doc.Select(p => p.Key).Take(6));
        Assert.Equal(0, (int)doc[SaveKeys.FirstLogin]!);
        Assert.Equal("headless-device-0001", (string)doc[SaveKeys.PlayerCode]!);
        Assert.Equal(40, (int)doc[SaveKeys.PlayerToken]!);
        Assert.Equal(1, (int)doc[SaveKeys.GiveToken]!);
        Assert.Equal(1, (int)doc[SaveKeys.PlayerLevel]!);
        Assert.Equal(0, (int)doc[SaveKeys.PlayerExp]!);
        Assert.Equal(5, (int)doc[SaveKeys.PlayerMaxNumber]!);
        // The document must be written without any space, in its values as well as between its
        // tokens.
        Assert.DoesNotContain(" ", PlayerPrefs.GetString(SaveKeys.Prefs.SaveData));

        Assert.Equal(GameStateEnum.Start, GameStateManager.Instance.curGameState!.state);
        Assert.True(UIManager.Instance.GetPage<UIGameStart>()?.isActive());
        Assert.Equal(40, GameData.GameToken);
        Assert.Equal(1, GameData.Level);
        Assert.True(GameLogic.isStarted);
    }

    /// <summary>
    /// The gift depends on the GiveToken flag, not on the balance. With the flag missing or 0, a
    /// balance of 7 becomes 40, not 47, because the gift replaces it. With the flag at 1, the 7
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("{\"FirstLogin\":0,\"PlayerToken\":7}", 40, 1)]
    [InlineData("{\"FirstLogin\":0,\"PlayerToken\":7,\"GiveToken\":0}", 40, 1)]
    [InlineData("{\"FirstLogin\":0,\"PlayerToken\":7,\"GiveToken\":1}", 7, 1)]
    public void Start_gift_is_given_once_whatever_the_balance_held(string stored, int token, int giveToken)
    {
        using var game = new BootedGame(beforeBoot: () => PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, stored));

        Assert.Equal(token, BootedGame.Save.GetIntData(SaveKeys.PlayerToken));
        Assert.Equal(giveToken, BootedGame.Save.GetIntData(SaveKeys.GiveToken));
        Assert.Equal(token, GameData.GameToken);
    }

    [Fact]
    public void Reloading_the_scene_boots_again_but_the_process_flags_survive()
    {
        using var game = new BootedGame();
        var firstLogic = GameObject.FindObjectOfType<GameLogic>()!;
        // Sets a static field by hand as a marker. Still reading 1 after the reload shows that a
        // new scene does not reset process-wide state.
        GameLogic.isStart = 1;

        SceneManager.LoadScene(GameBoot.FirstScene());
        game.Host.Step(2);

        var secondLogic = GameObject.FindObjectOfType<GameLogic>();
        // The old GameLogic must be gone and a new one found, which proves that the scene was
        // really rebuilt and not merely kept.
        Assert.True(firstLogic.IsDestroyed);
        Assert.NotNull(secondLogic);
        Assert.True(GameLogic.isStarted);
        Assert.Equal(1, GameLogic.isStart);
        Assert.NotNull(ResourcesLoader.instance!.Load<TextAsset>("Data/LevelData"));
        Assert.True(UIManager.Instance.GetPage<UIGameStart>()?.isActive());
    }

    [Fact]
    public void First_pause_notification_after_launch_is_swallowed_and_the_next_ones_reach_the_states()
    {
        using var game = new BootedGame();
        // SDK serves as a marker: it survives while the notification is ignored and turns to None
        // once one gets through.
        GameLogic.fromType = FromType.SDK;

        game.Host.World.NotifyPause(false);
        game.Host.Step();
        Assert.Equal(FromType.SDK, GameLogic.fromType);

        // A full pause and resume follows, and by then the swallowed first notification has been
        // used up.
        game.Host.World.NotifyPause(true);
        game.Host.World.NotifyPause(false);
        game.Host.Step();
        Assert.Equal(FromType.None, GameLogic.fromType);
    }

    [Fact]
    public void First_scene_carries_the_persistent_services_that_exist()
    {
        using var game = new BootedGame();

        foreach (var name in new[] { "ResourcesLoader", "HelperMono", "GamePlayerPrefsManager", "GameSdkManager", "SoundManage", "UIRoot" })
            Assert.True(GameObject.Find(name) is not null, $"{name} is missing");
        Assert.NotNull(GameObject.Find("GameLogic"));
    }
}
