/*
 * Plays the rate-us flow in a booted game, from the opinion dialog to the rate dialog and its
 * answers. Launch starts a game with given settings and remote values, Asks offers the flow an
 * event and reports whether the dialog came up, and Answer presses a button. Calling Launch again
 * in a test stands for a restart, because the data folder stays the same while the game is new.
 * Whether the player is asked depends on the draw against the remote percentage, the number of
 * events, the elapsed delay and any stored earlier answer.
 */
using System.Globalization;
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;
using VyrLocalization;

namespace Numbloom.Game.Tests.Services;

/// <summary>The rate-us flow in the booted game: who is asked, when, and what each answer does, here and after a restart.</summary>
public sealed class RateUsTests : IDisposable
{
    private const string Opinion = "Do you like the game?";
    private const string StorePage = "https://store.example/apps/details?id=com.quillfen.numbloom";

    /// <summary>
    /// One folder per test instance: the launches within a test share saved data, while tests do
    /// not see each other's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "numbloom-rateus-" + Guid.NewGuid().ToString("N"));
    private ScreensGame? _game;

    public void Dispose()
    {
        _game?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private ScreensGame Game => _game ?? throw new InvalidOperationException("Not launched.");

    private static RateUsPopupController RateUs => RateUsPopupController.instance!;

    private static NativePopupView? Front => NativePopupView.Front;

    /// <summary>
    /// Starts the game (again, on the same data folder) with these rate-us settings. With
    /// <paramref name="percent"/> or <paramref name="remoteDelay"/> the remote values load with them;
    /// without either the fetch fails and the registered defaults apply.
    /// </summary>
    private ScreensGame Launch(int? percent = 100, int events = 1, int seconds = 1, bool trigger = false, bool debug = false, bool log = true, int? remoteDelay = null)
    {
        // The previous game is closed before the next one opens the same folder.
        _game?.Dispose();
        var json = FormattableString.Invariant(
            $"{{\"rateUs\":{{\"eventsNeeded\":{events},\"secondsBetweenChances\":{seconds},\"keepCountBetweenSessions\":true,\"triggerOnStart\":{Bool(trigger)},\"debugDraw\":{Bool(debug)},\"log\":{Bool(log)}}},\"store\":{{\"host\":\"https://store.example/apps/\",\"packageId\":\"com.quillfen.numbloom\"}}}}");
        _game = new ScreensGame(settings: Settings.FromJson(json), dataFolder: _folder);
        if (percent is null && remoteDelay is null) return _game;
        var values = new Dictionary<string, string>();
        if (percent is { } p) values[RateUsPopupController.FB_USER_SHOW_PERCENTAGE] = p.ToString(CultureInfo.InvariantCulture);
        if (remoteDelay is { } d) values[RateUsPopupController.FB_SHOW_AFTER_TIME_SECONDS] = d.ToString(CultureInfo.InvariantCulture);
        // Set before any frame is stepped by the wait below, so the load ends with these values. A
        // key left out of them keeps its registered default.
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Success(values);
        var loaded = false;
        FirebaseRemoteConfigController.Instance.ExecuteWhenInited(() => loaded = true);
        Assert.True(_game.Host.StepUntil(() =>
        {
            Thread.Sleep(1);
            return loaded;
        }, 5000), "the remote values should load");
        return _game;
    }

    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>Gives the flow an event with no delay and tells whether the opinion dialog came up.</summary>
    private bool Asks()
    {
        // The first argument tells whether the call counts as an event; with false it only tries
        // to show the dialog. So a call to Asks raises the count even when it returns false, and
        // the order of calls in a test matters.
        RateUs.OpinionDialogShow(true, 0f);
        Game.Host.Step();
        return Front?.Message == Opinion;
    }

    /// <summary>Presses a button of the front popup and waits for the next one, if any, to come up.</summary>
    private void Answer(int button)
    {
        // The 0.4 seconds outlast the pause between popups, so a dialog that follows is up when
        // this returns.
        Front!.Press(button);
        Game.Host.StepSeconds(0.4f);
    }

    /// <summary>
    /// Just over the one second that Launch sets by default between chances.
    /// </summary>
    private void PastTheDelay() => Game.Host.StepSeconds(1.1f);

    /// <summary>The analytics events the flow handed to the Firebase channel, in order.</summary>
    private List<string> Events => [.. Game.Logs.Lines.Select(l => l.Message)
        .Where(m => m.StartsWith(EventLine, StringComparison.Ordinal))
        .Select(m => m[EventLine.Length..])];

    /// <summary>
    /// Cut off each matching line, which leaves the bare event name. The log belongs to the current
    /// game, so events from before a restart are not in the list.
    /// </summary>
    private const string EventLine = "Analytics [FirebaseLogger]: LogEvent: ";

    /// <summary>
    /// Gives -1 for a missing key, which tells "never stored" from a stored 0.
    /// </summary>
    private static int Pref(string key) => PlayerPrefs.GetInt(key, -1);

    /// <summary>
    /// The player is asked when the draw is at most the percentage: a stored 40 passes at 40 but
    /// not at 39. Without a remote value the percentage is 0, which no draw from 1 to 99 passes,
    /// while 100 lets each of them through. The debug draw passes even at 0, but a draw already
    /// stored goes before it, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(null, false, null, false)]
    [InlineData(0, false, null, false)]
    [InlineData(100, false, null, true)]
    [InlineData(null, true, null, true)]
    [InlineData(40, false, 40, true)]
    [InlineData(39, false, 40, false)]
    [InlineData(0, true, 40, false)]
    public void The_remote_percentage_and_the_players_draw_decide_who_is_asked(int? percent, bool debug, int? stored, bool asked)
    {
        Launch(percent, debug: debug);
        if (stored is { } draw) PlayerPrefs.SetInt(SaveKeys.Prefs.RateUsPercent, draw);
        PastTheDelay();

        Assert.Equal(asked, Asks());
        if (stored is null && debug) Assert.False(PlayerPrefs.HasKey(SaveKeys.Prefs.RateUsPercent), "the debug draw is not stored");
        if (stored is null && !debug) Assert.InRange(Pref(SaveKeys.Prefs.RateUsPercent), 1, 99);
        Assert.Contains(Game.Logs.Lines, l => l.Message == "### [RateUsPopup]: firebase percent is " + (percent ?? 0));
    }

    [Fact]
    public void The_dialog_waits_for_the_delay_and_the_events_and_a_delay_given_with_the_event_is_game_time()
    {
        Launch(events: 3);
        // The boot has counted one event and this call makes two. The call with false below adds
        // none, so the dialog stays away until the next Asks makes three.
        Assert.False(Asks(), "too early, and two events of three");
        PastTheDelay();
        RateUs.OpinionDialogShow(false, 0f);
        Game.Host.Step();
        Assert.Null(Front);
        Assert.True(Asks(), "the third event, past the delay");
        Front!.Dismiss();

        Launch(events: 1);
        PastTheDelay();
        RateUs.OpinionDialogShow(true, 0.5f);
        Game.Host.StepSeconds(0.4f);
        Assert.Null(Front);
        Game.Host.StepSeconds(0.2f);
        Assert.Equal(Opinion, Front?.Message);
        Assert.Equal("", Front!.Title);
        Assert.Equal(["No", "Yes"], Front.Captions);
    }

    [Fact]
    public void A_remote_delay_counts_from_the_start_once_the_values_load()
    {
        Launch(remoteDelay: 3, debug: true);
        Assert.Equal(3, RateUs.showAfterSeconds);
        // After 1.5 seconds the local delay of one second is over but the remote one is not.
        // Another 1.6 seconds make 3.1, past the remote three counted from the start.
        Game.Host.StepSeconds(1.5f);
        Assert.False(Asks(), "past the scene's second, not the remote three");
        Game.Host.StepSeconds(1.6f);
        Assert.True(Asks());
        Assert.Contains(Game.Logs.Lines, l => l.Message.StartsWith("### [RateUsPopup]: Set NextTimeShow ", StringComparison.Ordinal) && l.Message.EndsWith(" |  delay 3", StringComparison.Ordinal));
    }

    [Fact]
    public void No_in_the_opinion_dialog_ends_the_flow_for_good()
    {
        Launch();
        PastTheDelay();
        Assert.True(Asks());
        Answer(0);

        Assert.Equal(["ask_opinion_dialog_show", "ask_opinion_dialog_No_press"], Events);
        Assert.Equal(1, Pref(SaveKeys.Prefs.UserSayNo));
        // With the delay over again, only the stored "No" is left to stop the dialog.
        PastTheDelay();
        Assert.False(Asks());

        // Full percentage and the debug draw would let any player through, so the refusal must
        // come from the saved answer.
        Launch(percent: 100, debug: true);
        PastTheDelay();
        Assert.False(Asks());
        Assert.Empty(Events);
    }

    public static TheoryData<int, string, bool> RateChoices() => new()
    {
        { 0, "rate_dialog_yes_press", false },
        { 1, "rate_dialog_no_press", false },
        { 2, "rate_dialog_later_press", true },
    };

    [Theory]
    [MemberData(nameof(RateChoices))]
    public void Yes_leads_to_the_rate_dialog_whose_choices_end_or_postpone_the_flow(int button, string pressEvent, bool askedAgain)
    {
        Launch();
        PastTheDelay();
        Assert.True(Asks());
        // Pressed directly, not through Answer, so that the empty pause between the two dialogs
        // can be seen before the second one comes.
        Front!.Press(1);
        Game.Host.Step();
        Assert.Null(Front);
        Assert.True(Game.Host.StepUntil(() => Front is not null, 60));

        Assert.Equal("Rate Us!", Front!.Title);
        Assert.Equal("Please rate us on the Play Store", Front.Message);
        Assert.Equal(["Yes", "No", "Later"], Front.Captions);
        Answer(button);

        Assert.Equal(["ask_opinion_dialog_show", "ask_opinion_dialog_yes_press", "rate_dialog_show", pressEvent], Events);
        Assert.Equal(button == 0 ? [StorePage] : [], Game.Host.Platform.OpenedUrls);
        Assert.Equal(button == 0 ? 1 : 0, PlayerPrefs.GetInt(SaveKeys.Prefs.RateUsAlreadyRated));
        Assert.Equal(button == 1 ? 1 : 0, PlayerPrefs.GetInt(SaveKeys.Prefs.UserSayNo));
        PastTheDelay();
        Assert.Equal(askedAgain, Asks());
    }

    [Fact]
    public void Later_and_a_restart_each_start_the_delay_and_the_count_again()
    {
        Launch(events: 2);
        PastTheDelay();
        Assert.True(Asks(), "the boot's event and this one");
        Answer(1);
        Answer(2);
        // Refused because of the delay, yet it counts as the first event after "Later". The next
        // Asks is the second, which meets the two needed.
        Assert.False(Asks(), "Later restarts the delay");
        PastTheDelay();
        Assert.True(Asks(), "past the delay, with the count of two since the rate dialog");
        Front!.Dismiss();
        Game.Host.StepSeconds(0.5f);
        Assert.Contains(Game.Logs.Lines, l => l.Message == "### [RateUsPopup]: DISMISS");

        // Lets the old delay run out before the restart, so the refusal below can come only from a
        // delay that began anew. The count of 1 is the new boot's own event.
        PastTheDelay();
        Launch(events: 2);
        Assert.Equal(1, RateUs.eventsCounter);
        Assert.False(Asks(), "two events, but the new start's delay is not over");
        PastTheDelay();
        Assert.True(Asks());
    }

    [Fact]
    public void The_start_event_and_the_try_after_start_come_once_per_process()
    {
        // The fetch fails and leaves the percentage at 0, so the debug draw is what lets the
        // player through. The boot gives one of the two events and the try after the start gives
        // the other, between 2.5 and 3.5 seconds in.
        Launch(percent: null, events: 2, trigger: true, debug: true);
        Assert.Equal(1, RateUs.eventsCounter);
        Game.Host.StepSeconds(2.5f);
        Assert.Null(Front);
        Game.Host.StepSeconds(1f);
        Assert.Equal(Opinion, Front?.Message);
        Game.Host.KeyPress(KeyCode.Escape);

        // Loads the first scene again in the same process. Five seconds is longer than the first
        // try took, so a second one would have shown itself, and the counter at 0 shows that no
        // start event was added.
        SceneManager.LoadScene(GameBoot.FirstScene());
        Game.Host.StepSeconds(5f);

        Assert.Null(Front);
        Assert.Equal(0, RateUs.eventsCounter);
        Assert.Single(Game.Logs.Lines, l => l.Message == "### [RateUsPopup]: Trigger OnStart now.");
        Assert.Equal(["ask_opinion_dialog_show"], Events);
    }

    [Fact]
    public void The_dialogs_speak_the_selected_language_and_the_log_switch_silences_the_flow()
    {
        Launch(log: false);
        LanguageController.ChangeLanguage(LanguageId.Ukrainian);
        PastTheDelay();
        // Asks cannot be used here, since it compares the message with the English text.
        RateUs.OpinionDialogShow(true, 0f);
        Game.Host.Step();

        Assert.Equal("Тобі подобається гра?", Front?.Message);
        Assert.Equal(["Ні", "Так"], Front!.Captions);
        Assert.DoesNotContain(Game.Logs.Lines, l => l.Message.StartsWith("### [RateUsPopup]: ", StringComparison.Ordinal));
    }
}
