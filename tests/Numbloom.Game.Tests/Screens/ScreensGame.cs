using Numbloom.Engine;
using Numbloom.Game.Tests.Audio;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Vpn;

namespace Numbloom.Game.Tests.Screens;

/// <summary>
/// The real game booted headless past its guided first run, with a recording audio device and
/// <see cref="ScriptedAds"/> in front of the ad manager (no video ready unless a test says so), and
/// the steps the screen tests share: start a run, fail it, press a page's part.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    /// <param name="dataFolder">A store on disk; a relaunch on a folder that already holds a saved game keeps it.</param>
    /// <param name="firstLaunch">Leaves consent unanswered, so the consent dialog comes up as at a real first launch.</param>
    public ScreensGame(int diamonds = 40, int best = 0, string extraSave = "", Settings? settings = null, string? dataFolder = null, bool firstLaunch = false,
        IWebTransport? web = null)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(new HeadlessOptions { Audio = Audio, Settings = settings, DataFolder = dataFolder, Web = web });
        if (!firstLaunch) ConsentUpFront.Script();
        NoVpnUpFront.Script();
        Log.AddSink(Logs);
        if (!PlayerPrefs.HasKey(SaveKeys.Prefs.SaveData))
            PlayerPrefs.SetString(SaveKeys.Prefs.SaveData,
                $"{{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1,\"PlayerToken\":{diamonds},\"PlayerScore\":{best}{extraSave}}}");
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Host.Step();
        Ads = ScriptedAds.Install();
    }

    public HeadlessHost Host { get; }
    public FakeAudioDevice Audio { get; } = new();
    public MemoryLogSink Logs { get; } = new();
    public ScriptedAds Ads { get; }

    public static GameManager Game => GameManager.Instance;
    public static GamePlayerPrefsManager Save => GamePlayerPrefsManager.Instance;
    public static GameStateEnum State => GameStateManager.Instance.curGameState!.state;

    public static T Page<T>() where T : BaseUIPage => UIManager.Instance.GetPage<T>() ?? throw new InvalidOperationException(typeof(T).Name + " was never shown.");

    /// <summary>True when the page's object is up (a page fading out counts until it is gone).</summary>
    public static bool Shown<T>() where T : BaseUIPage => UIManager.Instance.GetPage<T>()?.gameobject?.activeSelf == true;

    /// <summary>Presses the home page's play button and lets the new board settle.</summary>
    public void StartRun()
    {
        Click<UIGameStart>("Anchors_Down/Button_Start");
        Host.StepSeconds(1f);
        Assert.Equal(GameStateEnum.Run, State);
        Assert.True(Game.isDrag, "The new board should have settled.");
    }

    /// <summary>
    /// Ends the running run the way an empty hand does, with the given score, collected diamonds and
    /// revives left, and lets <paramref name="wait"/> seconds pass.
    /// </summary>
    public void FailRun(int score, int rewardDiamond = 0, int revivesLeft = 0, float wait = 0.5f)
    {
        Game.curScore = score;
        Game.rewardDiamond = rewardDiamond;
        Game.ReviveCount = revivesLeft;
        Page<UIGameRun>().OpenRevive();
        Host.StepSeconds(wait);
    }

    /// <summary>Clicks the part at <paramref name="path"/> of the page <typeparamref name="T"/>.</summary>
    public void Click<T>(string path) where T : BaseUIPage => Host.ClickOn(PathOf<T>() + path);

    /// <summary>Clicks the close button every pop-up window carries.</summary>
    public void Close<T>() where T : BaseUIPage => Click<T>("Static_Image_Bg/Button_Close");

    public int Plays(string clip) => Audio.Audible(clip);

    /// <summary>The path of the page's object from the root, ending in a slash.</summary>
    public static string PathOf<T>() where T : BaseUIPage
    {
        var page = Page<T>();
        return "UIRoot/" + page.transform!.parent!.name + "/" + page.gameobject!.name + "/";
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }
}
