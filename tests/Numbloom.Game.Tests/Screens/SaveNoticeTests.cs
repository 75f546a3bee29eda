/*
 * Boots the game on a data folder that cannot be created and checks that the notice gives the
 * reason, goes away on a key or its button, and leaves the game playable. A writable folder must
 * bring up no notice. Each test gets its own temporary folder and log sink from the constructor,
 * and Dispose takes both away.
 */
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Screens;

/// <summary>A data folder that takes no writes: the game boots, says so in a dismissable notice, and plays.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// The random part keeps test runs from sharing a folder.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "numbloom-notice-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _logs = new();

    public SaveNoticeTests()
    {
        Directory.CreateDirectory(_temp);
        Log.AddSink(_logs);
    }

    public void Dispose()
    {
        // The sink is registered with the shared log, so left in place it would go on collecting
        // lines from later tests.
        Log.RemoveSink(_logs);
        Directory.Delete(_temp, recursive: true);
    }

    /// <summary>A data folder under a plain file: it cannot be made, whoever runs the test.</summary>
    private string UnwritableFolder()
    {
        var blocker = Path.Combine(_temp, "not-a-folder");
        File.WriteAllText(blocker, "");
        return Path.Combine(blocker, "numbloom");
    }

    /// <summary>
    /// Seeds a save with the same first-run flags ScreensGame uses, so that the home page comes up
    /// and not the guided first run.
    /// </summary>
    private static BootedGame Boot(string folder) => new(folder, () =>
        PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, "{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1}"));

    /// <summary>
    /// A page that was never made counts as not shown.
    /// </summary>
    private static bool NoticeShown => UIManager.Instance.GetPage<UIGameSaveNotice>()?.gameobject?.activeSelf == true;

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void The_notice_gives_the_reason_a_key_dismisses_it_and_the_game_plays(KeyCode key)
    {
        using var game = Boot(UnwritableFolder());
        game.Host.StepSeconds(0.5f);

        var reason = PlayerPrefs.UnwritableReason;
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.True(NoticeShown);
        Assert.Equal(reason, UIManager.Instance.GetPage<UIGameSaveNotice>()!.reasonText!.text);
        Assert.True(UIManager.Instance.GetPage<UIGameStart>()?.gameobject?.activeSelf, "the home page is under the notice");

        game.Host.KeyPress(key);
        game.Host.StepSeconds(0.5f);
        Assert.False(NoticeShown);

        // Click paths start at the root, so the name of the layer holding the page is read from
        // its parent.
        game.Host.ClickOn("UIRoot/" + UIManager.Instance.GetPage<UIGameStart>()!.transform!.parent!.name + "/UIGameStart/Anchors_Down/Button_Start");
        game.Host.StepSeconds(1f);
        Assert.Equal(GameStateEnum.Run, GameStateManager.Instance.curGameState!.state);
        // The failed preference write is the one error expected here; any other fails the test.
        Assert.DoesNotContain(_logs.Lines, l => l.Level >= LogLevel.Error && !l.Message.StartsWith("Preferences: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ok_button_dismisses_it_and_a_writable_folder_shows_none()
    {
        using (var game = Boot(UnwritableFolder()))
        {
            game.Host.StepSeconds(0.5f);
            var page = UIManager.Instance.GetPage<UIGameSaveNotice>()!;
            game.Host.ClickOn("UIRoot/" + page.transform!.parent!.name + "/UIGameSaveNotice/Static_Image_Bg/Button_Ok");
            game.Host.StepSeconds(0.5f);
            Assert.False(NoticeShown);
        }

        using var writable = Boot(Path.Combine(_temp, "fine"));
        writable.Host.StepSeconds(0.5f);
        Assert.Null(PlayerPrefs.UnwritableReason);
        Assert.False(NoticeShown);
        // The page must never have been registered, which is stricter than being hidden.
        Assert.Null(UIManager.Instance.GetPage<UIGameSaveNotice>());
    }
}
