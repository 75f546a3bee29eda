/*
 * Boots the game with the real consent plug-in, no script, and drives its dialog by pointer and
 * keys through the headless host. Launch starts a game on the test's own data folder, Play carries
 * out one input step, and Verdicts reads what reached GDPRConsent. Results are checked on the
 * component, in the answers file and in the log. The folder outlives a single game, so a second
 * Launch in the same test acts as a relaunch of the same installation.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The consent plug-in's dialog at a first launch, the answers it keeps, and the settings row that opens it again.</summary>
public sealed class ConsentDialogTests : IDisposable
{
    private const string Dialog = "UIRoot/OverlayRoot/" + ConsentDialog.ObjectName + "/Static_Image_Bg/";
    private const string AdsSwitch = "Row_Ads/Switch";
    private const string AnalyticsSwitch = "Row_Analytics/Switch";

    /// <summary>
    /// xUnit creates a new instance for each test case, so every theory row gets an empty folder
    /// and starts as a first launch.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "numbloom-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The null script selects the real plug-in. The first request waits 0.1 s after the boot
    /// frame, so half a second is enough for the dialog to open or for stored answers to arrive.
    /// The caller disposes the game.
    /// </summary>
    private ConsentGame Launch(ConsentAnswers? stored = null, string settings = "{}")
    {
        var game = new ConsentGame(null, settings, dataFolder: _folder, stored: stored);
        game.Headless.StepSeconds(0.5f);
        return game;
    }

    private static ConsentDialog Shown => ConsentDialog.Current ?? throw new InvalidOperationException("No consent dialog is open.");

    private static (bool, bool) Verdicts(GDPRConsent c)
    {
        // An unset verdict also reads as false, so without this check a missing answer would pass
        // for a refusal.
        Assert.True(c._isConsentAdsSet && c._isConsentAnalyticsSet, "both verdicts should have arrived");
        return (c._isConsentAds, c._isConsentAnalytics);
    }

    /// <summary>"click:PATH" clicks a part of the dialog, "key:NAME" presses a key, "shift-tab" presses Tab with Shift held.</summary>
    private static void Play(HeadlessHost host, string step)
    {
        if (step == "shift-tab")
        {
            // Shift is released right after the press, or the later steps of the same sequence
            // would run with it held.
            host.World.Input.SetKey(KeyCode.LeftShift, true);
            host.KeyPress(KeyCode.Tab);
            host.World.Input.SetKey(KeyCode.LeftShift, false);
            return;
        }
        // Splits at the first colon: "click:Row_Ads/Switch" gives the verb "click" and the path
        // "Row_Ads/Switch". Any verb but "click" is treated as a key, and a name missing from
        // KeyCode throws.
        var (verb, what) = (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]);
        if (verb == "click") host.ClickOn(Dialog + what);
        else host.KeyPress(Enum.Parse<KeyCode>(what));
    }

    /// <summary>
    /// Both switches start off and focus starts on the ads switch, so a plain Save refuses both. In
    /// the row that begins with Space, Space turns ads on, four Downs pass analytics, Refuse and
    /// Accept to reach Save, and Return saves (true, false). In the last row Down reaches
    /// analytics, Return turns it on, three Rights lead to Save and Space presses it, giving
    /// (false, true).
    /// </summary>
    [Theory]
    [InlineData("click:Button_Accept", true, true)]
    [InlineData("click:Button_Refuse", false, false)]
    [InlineData("click:" + AnalyticsSwitch + ",click:Button_Save", false, true)]
    [InlineData("click:Button_Save", false, false)]
    [InlineData("key:Escape", false, false)]
    [InlineData("key:Tab,key:Tab,key:Tab,key:Return", true, true)]
    [InlineData("key:Space,key:DownArrow,key:DownArrow,key:DownArrow,key:DownArrow,key:Return", true, false)]
    [InlineData("key:UpArrow,key:UpArrow,shift-tab,key:LeftArrow,key:Space,key:RightArrow,key:Tab,key:Space", false, false)]
    [InlineData("key:DownArrow,key:Return,key:RightArrow,key:RightArrow,key:RightArrow,key:Space", false, true)]
    public void The_first_launch_asks_over_the_game_and_the_answers_given_by_pointer_or_keys_are_sent_and_kept(string steps, bool ads, bool analytics)
    {
        using (var game = Launch())
        {
            Assert.True(UIManager.Instance.IsOverlayShown);
            Assert.False(ConsentGame.Consent._isConsentAdsSet);
            foreach (var step in steps.Split(',')) Play(game.Headless, step);
            // Verdicts travel as messages delivered on a later frame, so the component is read
            // only after stepping.
            game.Headless.Step(2);

            Assert.False(ConsentDialog.IsOpen);
            Assert.False(UIManager.Instance.IsOverlayShown);
            Assert.Equal((ads, analytics), Verdicts(ConsentGame.Consent));
            Assert.Equal(new ConsentAnswers(ads, analytics), ConsentAnswersFile.Load(ConsentAnswersFile.PathIn(_folder), game.Headless.World.Clock));
        }

        // The first game is already disposed. No dialog opens and no answers are passed in, so
        // these verdicts can only come from the file in the folder.
        using var relaunch = Launch();
        Assert.False(ConsentDialog.IsOpen);
        Assert.Equal((ads, analytics), Verdicts(ConsentGame.Consent));
    }

    [Fact]
    public void The_focus_ring_walks_the_controls_in_order_and_wraps_round_both_ends()
    {
        using var game = Launch();
        var order = new List<string>();
        // There are six controls, so the seventh reading must be the first control again.
        for (var i = 0; i < 7; i++)
        {
            order.Add(Shown.Focused.gameObject.name);
            Assert.Equal("Focus", Shown.Focused.transform.GetChild(Shown.Focused.transform.childCount - 1).name);
            game.Headless.KeyPress(KeyCode.Tab);
        }
        // Seven Tabs have left focus on the analytics switch. One Up returns to the ads switch and
        // the second wraps backwards to Button_Sent.
        game.Headless.KeyPress(KeyCode.UpArrow);
        game.Headless.KeyPress(KeyCode.UpArrow);

        // Both switch objects are named "Switch", so the list can't tell the ads switch from the
        // analytics one.
        Assert.Equal(["Switch", "Switch", "Button_Refuse", "Button_Accept", "Button_Save", "Button_Sent", "Switch"], order);
        Assert.Equal("Button_Sent", Shown.Focused.gameObject.name);
    }

    [Fact]
    public void While_the_dialog_is_up_the_keys_stay_with_it_and_the_game_under_it_takes_no_pointer()
    {
        using var game = Launch();
        game.Headless.ClickOn("UIRoot/NormalRoot/UIGameStart/Anchors_Down/Button_Settings");
        game.Headless.StepSeconds(0.5f);
        // A page that was never created comes back as null and counts as not active.
        Assert.False(UIManager.Instance.GetPage<UIGameSetting>()?.isActive() ?? false);

        // Escape must close the dialog only. If the game also acted on the same press, the state
        // or the start page checked below would change.
        game.Headless.KeyPress(KeyCode.Escape);
        game.Headless.StepSeconds(0.5f);
        Assert.False(ConsentDialog.IsOpen);
        Assert.Equal(GameStateEnum.Start, GameStateManager.Instance.curGameState!.state);
        Assert.True(UIManager.Instance.GetPage<UIGameStart>()!.isActive());
    }

    [Fact]
    public void A_damaged_answers_file_is_set_aside_with_a_warning_and_the_player_is_asked_again()
    {
        // The folder doesn't exist before the first launch, so it is created here to plant the
        // file. The JSON breaks off inside "true" and can't be parsed.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ConsentAnswersFile.PathIn(_folder), "{\"format\":1,\"ads\":tru");
        using var game = Launch();

        Assert.True(ConsentDialog.IsOpen);
        Assert.Contains(game.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("the player is asked again", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder, ConsentAnswersFile.FileName + DamagedFiles.Infix + "*"));
    }

    [Fact]
    public void The_settings_row_opens_the_choices_again_with_the_kept_answers_and_sends_only_what_changed()
    {
        using var game = Launch(stored: new ConsentAnswers(true, true));
        Assert.False(ConsentDialog.IsOpen);
        Assert.Equal((true, true), Verdicts(ConsentGame.Consent));
        game.Headless.ClickOn("UIRoot/NormalRoot/UIGameStart/Anchors_Down/Button_Settings");
        game.Headless.StepSeconds(0.5f);

        game.Headless.ClickOn("UIRoot/NormalRoot/UIGameSetting/BG/Static_Image_Panel/Button_Privacy");
        game.Headless.Step();
        var dialog = Shown;
        Assert.True(dialog.transform.Find("Static_Image_Bg/" + AdsSwitch)!.GetComponent<ConsentSwitch>()!.isOn);
        Assert.True(dialog.transform.Find("Static_Image_Bg/" + AnalyticsSwitch)!.GetComponent<ConsentSwitch>()!.isOn);
        game.Headless.ClickOn(Dialog + AnalyticsSwitch);
        game.Headless.ClickOn(Dialog + "Button_Save");
        game.Headless.Step(2);

        Assert.Equal((true, false), Verdicts(ConsentGame.Consent));
        // The one ads line is from launch, when the stored answer was sent. Saving with ads
        // unchanged must not add a second.
        Assert.Equal(1, game.CountStarting("###GDPRConsent: submitUserConsentAds called with value:"));
        // The stored analytics answer was logged with "true", so only the changed verdict matches
        // this text.
        Assert.Equal(1, game.Count("###GDPRConsent: submitUserConsentAnalytics called with value:false"));
        Assert.False(AnalyticsCollection.isEnabled);
        Assert.Equal(new ConsentAnswers(true, false), ConsentAnswersFile.Load(ConsentAnswersFile.PathIn(_folder), game.Headless.World.Clock));
        Assert.True(UIManager.Instance.GetPage<UIGameSetting>()!.isActive());
    }

    [Fact]
    public void What_we_sent_opens_the_record_of_sent_analytics_by_its_file_address_and_keeps_the_dialog_up()
    {
        using var game = Launch();
        game.Headless.ClickOn(Dialog + "Button_Sent");

        var opened = Assert.Single(game.Headless.Platform.OpenedUrls);
        Assert.Equal(new Uri(Path.Combine(_folder, AnalyticsRecord.FileName)).AbsoluteUri, opened);
        Assert.StartsWith("file://", opened);
        // No verdict has been given yet, but the file must already exist for the address to lead
        // anywhere.
        Assert.True(File.Exists(new Uri(opened).LocalPath));
        Assert.True(ConsentDialog.IsOpen);
    }
}
