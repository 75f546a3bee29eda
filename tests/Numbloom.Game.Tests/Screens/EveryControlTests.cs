using System.Text;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Screens;

/// <summary>
/// Nothing on screen is dead: every button of every page, pressed by the pointer in a fresh game where the
/// page is up, changes what pages show, the saved document, the game state, a sound other than the click,
/// the clipboard, an ad request or an opened address.
/// </summary>
public class EveryControlTests
{
    // Controls that stay without an effect on purpose, as "page/path".
    private static readonly string[] Inert =
    [
        // Hidden on every show: there is no ranking service.
        "UIGameStart/Anchors_UpLeft/Button_Rank",
        // The play page's cancel button is hidden on every show and nothing shows it.
        "UIGameRun/Anchors_Center/Button_Delect",
    ];

    /// <param name="Include">The controls this setup presses, when not all that show (the others are covered, or left to another setup).</param>
    /// <param name="Front">The page in front, when it is not the one pressed (the mask over the play page).</param>
    private sealed record Setup(string Name, string Page, Action<ScreensGame> Arrange, string ExtraSave = "", Func<string, bool>? Include = null,
        string? Front = null);

    private static readonly Settings StoreSettings = Settings.FromJson("{\"store\":{\"host\":\"https://store.example/apps/\",\"packageId\":\"game.test\"}}");

    private static readonly Setup[] Setups =
    [
        new("home", nameof(UIGameStart), _ => { }),
        new("home with the login offered", nameof(UIGameStart), s =>
        {
            RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Success(new Dictionary<string, string> { [KelvoFacebookLoginButton.KEY_REMOTE_STATE] = "true" });
            Assert.True(s.Host.StepUntil(() =>
            {
                Thread.Sleep(1);
                return s.Host.World.TryGetScreenCenter(ScreensGame.PathOf<UIGameStart>() + "Anchors_Down/FacebookLogin/Button_Login", out _);
            }, 5000), "The login button should show once remote values are in.");
        }, Include: path => path == "Anchors_Down/FacebookLogin/Button_Login"),
        // With no tool armed a tap on a block does nothing, so the blocks are pressed with the hammer armed;
        // the mask then covers every other control but the hammer's.
        new("play", nameof(UIGameRun), s => s.StartRun(), Include: path => !path.StartsWith("Anchors_Center/MergeFrame/", StringComparison.Ordinal)),
        new("hammer armed", nameof(UIGameRun), s =>
        {
            s.StartRun();
            s.Click<UIGameRun>("Anchors_Right/Button_Hammer");
            s.Host.StepSeconds(0.5f);
        }, Include: path => path.StartsWith("Anchors_Center/MergeFrame/", StringComparison.Ordinal) || path == "Anchors_Right/Button_Hammer",
            Front: nameof(UIGameMask)),
        new("pause", nameof(UIGamePause), s =>
        {
            s.StartRun();
            s.Click<UIGameRun>("Anchors_Up/Button_Pause");
            s.Host.StepSeconds(0.5f);
        }),
        new("settings on", nameof(UIGameSetting), s =>
        {
            s.Click<UIGameStart>("Anchors_Down/Button_Settings");
            s.Host.StepSeconds(0.5f);
        }),
        new("settings off", nameof(UIGameSetting), s =>
        {
            foreach (var key in new[] { SaveKeys.SoundOpen, SaveKeys.MusicOpen, SaveKeys.ShockOpen }) ScreensGame.Save.SaveData(key, 0);
            AdsSwitch.Set(false);
            s.Click<UIGameStart>("Anchors_Down/Button_Settings");
            s.Host.StepSeconds(0.5f);
        }),
        new("shop", nameof(UIGameShop), s =>
        {
            s.Click<UIGameStart>("Anchors_UpLeft/Button_Shop");
            s.Host.StepSeconds(0.5f);
        }),
        new("rating", nameof(UIGameEvaluate), s =>
        {
            UIManager.Instance.ShowPage<UIGameEvaluate>();
            s.Host.StepSeconds(0.5f);
        }),
        new("can't save", nameof(UIGameSaveNotice), s =>
        {
            UIManager.Instance.ShowPage<UIGameSaveNotice>("The folder is read-only.");
            s.Host.StepSeconds(0.5f);
        }),
        new("tip", nameof(UIGameTips), s =>
        {
            s.StartRun();
            UIManager.Instance.ShowPage<UIGameTips>(GameStaticData.FillTips);
            s.Host.StepSeconds(0.5f);
        }),
        new("first revive", nameof(UIGameResurrection), s =>
        {
            s.StartRun();
            s.FailRun(score: 300, revivesLeft: 2, wait: 2.2f);
        }),
        new("second revive", nameof(UIGameResurrection), s =>
        {
            s.StartRun();
            s.FailRun(score: 300, revivesLeft: 1, wait: 2.2f);
        }),
        new("more diamonds", nameof(UIGameMoreGems), s =>
        {
            s.StartRun();
            s.FailRun(score: 300, rewardDiamond: 3, wait: 1f);
        }),
        new("result", nameof(UIGameResult), s =>
        {
            s.StartRun();
            s.FailRun(score: 0, wait: 1f);
        }, ",\"FirstStar\":100"),
    ];

    [Fact]
    public void Every_button_of_every_page_does_what_it_shows()
    {
        var pressed = new HashSet<string>(StringComparer.Ordinal);
        var dead = new List<string>();
        foreach (var setup in Setups)
        {
            List<string> controls;
            using (var s = Arranged(setup)) controls = VisibleControls(setup);
            Assert.True(controls.Count > 0, $"The {setup.Name} page shows no control.");
            foreach (var control in controls)
            {
                pressed.Add(setup.Page + "/" + control);
                if (Inert.Contains(setup.Page + "/" + control)) continue;
                using var s = Arranged(setup);
                var before = Effects.Read(s);
                s.Host.ClickOn(PagePath(setup.Page) + control);
                s.Host.StepSeconds(0.6f);
                if (Effects.Read(s).Equals(before)) dead.Add($"{setup.Name}: {control}");
            }
        }

        Assert.True(dead.Count == 0, "Pressing these changed nothing:\n" + string.Join('\n', dead));
        var neverPressed = AllTemplateControls().Where(c => !pressed.Contains(c) && !Inert.Contains(c)).ToList();
        Assert.True(neverPressed.Count == 0, "No setup shows these:\n" + string.Join('\n', neverPressed));
    }

    private static ScreensGame Arranged(Setup setup)
    {
        var s = new ScreensGame(diamonds: 40, best: 100, extraSave: setup.ExtraSave, settings: StoreSettings);
        s.Ads.VideoReady = true;
        setup.Arrange(s);
        var front = setup.Front ?? setup.Page;
        Assert.True(PageKeys.IsFrontMost(PageOf(front)), $"The {setup.Name} setup did not bring {front} to the front: {Effects.Read(s).Pages}");
        return s;
    }

    private static BaseUIPage PageOf(string name)
    {
        var root = UIManager.Instance;
        foreach (var layer in new[] { root.popupRoot, root.fixedRoot, root.normalRoot })
        {
            for (var i = 0; i < layer.childCount; i++)
            {
                var child = layer.GetChild(i).gameObject;
                if (child.name.StartsWith(name, StringComparison.Ordinal) && child.activeSelf) return PageByObject(child);
            }
        }
        throw new InvalidOperationException(name + " is not up.");
    }

    private static BaseUIPage PageByObject(GameObject go)
    {
        foreach (var name in PageCatalog.Names)
        {
            var page = UIManager.Instance.GetPage(name);
            if (page is not null && ReferenceEquals(page.gameobject, go)) return page;
        }
        throw new InvalidOperationException(go.name + " belongs to no page.");
    }

    private static string PagePath(string page)
    {
        var p = PageOf(page);
        return "UIRoot/" + p.transform!.parent!.name + "/" + p.gameobject!.name + "/";
    }

    /// <summary>The controls of the page that a player can see and press, as paths under the page's object.</summary>
    private static List<string> VisibleControls(Setup setup)
    {
        var root = PageOf(setup.Page).gameobject!;
        var found = new List<Selectable>();
        root.GetComponentsInChildren(false, found);
        // Blocks share one name: pressing the first stands for all.
        return
        [
            .. found.Where(c => c.isActiveAndEnabled && c.interactable).Select(c => PathUnder(root.transform, c.transform))
                .Where(path => setup.Include?.Invoke(path) ?? true).Distinct(),
        ];
    }

    /// <summary>Every control in every page template, as "page/path".</summary>
    private static List<string> AllTemplateControls()
    {
        using var s = new ScreensGame();
        var all = new List<string>();
        foreach (var name in PageCatalog.Names)
        {
            var go = ResourcesLoader.instance!.Load<Template>(PageTemplates.Folder + "/" + name)!.Instantiate();
            var found = new List<Selectable>();
            go.GetComponentsInChildren(true, found);
            all.AddRange(found.Select(c => name + "/" + PathUnder(go.transform, c.transform)));
            EngineObject.DestroyImmediate(go);
        }
        return all;
    }

    private static string PathUnder(Transform root, Transform node)
    {
        var parts = new List<string>();
        for (var t = node; t is not null && !ReferenceEquals(t, root); t = t.parent) parts.Add(t.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>What a press can change that a player notices.</summary>
    private sealed record Effects(string Pages, string Saved, GameStateEnum State, int Sounds, int Urls, string Clipboard, int Ads, bool Expanded, bool AdsOn)
    {
        public static Effects Read(ScreensGame s)
        {
            var ui = UIManager.Instance;
            var pages = new StringBuilder();
            foreach (var layer in new[] { ui.normalRoot, ui.fixedRoot, ui.popupRoot, ui.overlayRoot })
                for (var i = 0; i < layer.childCount; i++)
                    if (layer.GetChild(i).gameObject.activeSelf) pages.Append(layer.GetChild(i).name).Append(';');
            var click = SoundManage.Instance.GetAudioClipBaseIndex(SoundManage.ButtonAudio)?.name;
            var sounds = s.Audio.Voices.Count(v => v.Clip.name != click && v.StartVolume > 0f);
            var dropdowns = new List<Dropdown>();
            ui.root.gameObject.GetComponentsInChildren(false, dropdowns);
            return new Effects(pages.ToString(), PlayerPrefs.GetString(SaveKeys.Prefs.SaveData), ScreensGame.State, sounds,
                s.Host.Platform.OpenedUrls.Count, s.Host.Platform.Clipboard ?? "", s.Ads.VideosShown + s.Ads.Interstitials.Count,
                dropdowns.Any(d => d.IsExpanded), AdsSwitch.IsOn);
        }
    }
}
