/*
 * Queues native popups in a booted game and closes them by click, key or backdrop, then checks
 * which callbacks ran and what became of the page beneath. Callbacks made by Call write their
 * names to one list, so a single comparison proves which ran, how often and in what order. The
 * test framework creates a new instance for each test, so the game and the list start fresh. A
 * request only joins a queue: a frame must be stepped before its popup can be read, and a pause
 * follows each close.
 */
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Services;

/// <summary>Native popups in the booted game: one at a time, exactly one callback, keys, the backdrop, the rate dialog and the preloader.</summary>
public sealed class NativePopupsTests : IDisposable
{
    private const string CardPath = "UIRoot/OverlayRoot/NativePopup/Card/";

    /// <summary>A canvas point on the dimmed backdrop, well above any card.</summary>
    private static readonly Vector2 Outside = new(0f, 950f);

    /// <summary>
    /// The rate dialog builds its address from these two values: the host, then "details?id=", then
    /// the package id.
    /// </summary>
    private readonly ScreensGame _game = new(settings: Settings.FromJson(
        "{\"store\":{\"host\":\"https://store.example/apps/\",\"packageId\":\"com.quillfen.numbloom\"}}"));

    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    private static MobileNativePopupsController Popups => MobileNativePopupsController.Instance;

    /// <summary>
    /// For reading a popup that must be up: it throws when there is none. Checks for no popup, and
    /// waits for one, read NativePopupView.Front directly, where null is a normal answer.
    /// </summary>
    private static NativePopupView Front => NativePopupView.Front ?? throw new InvalidOperationException("No popup is shown.");

    private Action Call(string name) => () => _calls.Add(name);

    [Fact]
    public void Two_messages_in_one_frame_show_one_after_the_other_with_the_pause_between()
    {
        Popups.ShowMessage("First", "one", "OK", Call("first ok"), Call("first dismiss"));
        Popups.ShowMessage("Second", "two", "OK", Call("second ok"), Call("second dismiss"));
        _game.Host.Step();

        Assert.Equal("First", Front.Title);
        var overlay = UIManager.Instance.overlayRoot;
        // Counts the active children of the overlay root, so a second popup drawn at the same time
        // would fail here even if it were not the front one.
        Assert.Single(Enumerable.Range(0, overlay.childCount), i => overlay.GetChild(i).gameObject.activeSelf);
        Assert.True(MobileNativePopupsController.isShowingNow);

        _game.Host.ClickOn(CardPath + "Button_0");
        var closedAt = Time.time;
        Assert.True(_game.Host.StepUntil(() => NativePopupView.Front?.Title == "Second", 120));
        // The small allowance covers float rounding in the difference of two times.
        Assert.True(Time.time - closedAt >= MobileNativePopupsController.TIME_DELAY - 1e-4f, $"shown {Time.time - closedAt} s after the first closed");
        Assert.True(MobileNativePopupsController.isShowingNow);

        _game.Host.KeyPress(KeyCode.Escape);
        Assert.Null(NativePopupView.Front);
        Assert.True(MobileNativePopupsController.isShowingNow, "the pause after a popup still counts as showing");
        _game.Host.StepSeconds(MobileNativePopupsController.TIME_DELAY + 0.05f);
        Assert.False(MobileNativePopupsController.isShowingNow);
        Assert.Equal(["first ok", "second dismiss"], _calls);
    }

    /// <summary>
    /// Enter presses the focused button, and the focus starts on the last one, so "enter" gives
    /// "two". Tab moves on from the last button to the first, so "tab enter" gives "one". Escape
    /// and the backdrop press no button and run the dismiss callback instead.
    /// </summary>
    public static TheoryData<string, string> Closings() => new()
    {
        { "click first", "one" },
        { "click second", "two" },
        { "enter", "two" },
        { "tab enter", "one" },
        { "escape", "dismiss" },
        { "backdrop", "dismiss" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_dialog_runs_exactly_the_callback_of_the_way_it_closed(string way, string expected)
    {
        Popups.ShowDialog("", "Sure?", "One", "Two", Call("one"), Call("two"), Call("dismiss"));
        _game.Host.Step();
        // Kept because Front is null after the close, while the late calls below must still reach
        // this same closed popup.
        var view = Front;

        switch (way)
        {
            case "click first": _game.Host.ClickOn(CardPath + "Button_0"); break;
            case "click second": _game.Host.ClickOn(CardPath + "Button_1"); break;
            case "enter": _game.Host.KeyPress(KeyCode.Return); break;
            case "tab enter":
                _game.Host.KeyPress(KeyCode.Tab);
                _game.Host.KeyPress(KeyCode.Return);
                break;
            case "escape": _game.Host.KeyPress(KeyCode.Escape); break;
            case "backdrop": _game.Host.Click(Outside); break;
        }
        // Whatever comes after the close reaches nothing.
        view.Press(0);
        view.Dismiss();
        _game.Host.KeyPress(KeyCode.Escape);
        _game.Host.Click(Outside);
        _game.Host.StepSeconds(1f);

        Assert.Equal([expected], _calls);
        Assert.Null(NativePopupView.Front);
    }

    [Fact]
    public void Tab_and_the_arrows_move_the_focus_around_the_buttons_and_a_tap_on_the_card_is_no_dismissal()
    {
        Popups.ShowCustom("Pick", "Which one?", [new("A", Call("a")), new("B", Call("b")), new("C", Call("c"))], Call("dismiss"));
        _game.Host.Step();
        // The focus starts on the last button, index 2. Tab wraps to 0, Down and Right go to 1 and
        // 2, Up and Left go back to 1 and 0, and Shift+Tab wraps backwards to 2. That is the list
        // compared at the end.
        var focus = new List<int> { Front.Focused };

        foreach (var key in new[] { KeyCode.Tab, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow })
        {
            _game.Host.KeyPress(key);
            focus.Add(Front.Focused);
        }
        // Shift is held by hand around the Tab press and let go afterwards, so that the later
        // Return is a plain one.
        _game.Host.World.Input.SetKey(KeyCode.LeftShift, true);
        _game.Host.KeyPress(KeyCode.Tab);
        _game.Host.World.Input.SetKey(KeyCode.LeftShift, false);
        focus.Add(Front.Focused);
        var ring = _game.Host.CenterOf(CardPath + "Focus");
        Assert.Equal(_game.Host.CenterOf(CardPath + "Button_" + Front.Focused), ring);

        // A click on the message lands on the card, not the backdrop. The captions read next prove
        // that the popup is still up, and Return then runs only the focused button's callback.
        _game.Host.ClickOn(CardPath + "Text_Message");
        Assert.Equal(["A", "B", "C"], Front.Captions);
        _game.Host.KeyPress(KeyCode.Return);

        Assert.Equal([2, 0, 1, 2, 1, 0, 2], focus);
        Assert.Equal(["c"], _calls);
    }

    [Fact]
    public void While_a_popup_is_up_no_key_or_tap_reaches_the_page_under_it()
    {
        // A run is started so that a leaked Escape would have a visible effect: the pause page
        // would open.
        _game.StartRun();
        Popups.ShowMessage("", "Hello", "OK", Call("ok"), Call("dismiss"));
        _game.Host.Step();

        _game.Host.KeyPress(KeyCode.Escape);
        _game.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGamePause>());
        Assert.Equal(["dismiss"], _calls);
    }

    /// <summary>
    /// The indexes follow the order in which ShowRate takes its captions and callbacks: rate,
    /// decline, later.
    /// </summary>
    public static TheoryData<int, string, bool> RateChoices() => new()
    {
        { 0, "rate", true },
        { 1, "decline", false },
        { 2, "later", false },
    };

    [Theory]
    [MemberData(nameof(RateChoices))]
    public void The_rate_dialog_opens_the_store_page_only_when_rate_is_chosen(int button, string expected, bool opens)
    {
        Popups.ShowRate("Rate", "Please", "Yes", "No", "Later", Call("rate"), Call("decline"), Call("later"));
        _game.Host.Step();
        Assert.Equal(["Yes", "No", "Later"], Front.Captions);

        _game.Host.ClickOn(CardPath + "Button_" + button);
        _game.Host.StepSeconds(0.5f);

        Assert.Equal([expected], _calls);
        Assert.Equal(opens ? ["https://store.example/apps/details?id=com.quillfen.numbloom"] : [], _game.Host.Platform.OpenedUrls);
        Assert.False(MobileNativePopupsController.isShowingNow);
    }

    [Fact]
    public void Dismissing_the_rate_dialog_says_so_and_frees_the_queue()
    {
        // Each callback belongs to a button, so a dismissal runs none of them and shows only in
        // the log. The second popup proves that the queue moves on all the same.
        Popups.ShowRate("Rate", "Please", "Yes", "No", "Later", Call("rate"), Call("decline"), Call("later"));
        Popups.ShowMessage("", "Next", "OK", null, null);
        _game.Host.Step();

        _game.Host.Click(Outside);
        Assert.True(_game.Host.StepUntil(() => NativePopupView.Front?.Message == "Next", 60));

        Assert.Empty(_calls);
        Assert.Empty(_game.Host.Platform.OpenedUrls);
        Assert.Contains(_game.Logs.Lines, l => l.Message == "rate us dialog dismissed!");
    }

    [Fact]
    public void A_callback_that_fails_still_lets_the_next_popup_come()
    {
        Popups.ShowMessage("", "Broken", "OK", () => throw new InvalidOperationException("caller fault"), null);
        Popups.ShowMessage("", "Next", "OK", null, null);
        _game.Host.Step();

        // The button's callback runs inside Press, so its exception comes out here, in the caller.
        // The queue must already be able to go on by then, or the next popup would never come.
        Assert.Throws<InvalidOperationException>(() => Front.Press(0));

        Assert.True(_game.Host.StepUntil(() => NativePopupView.Front?.Message == "Next", 60));
    }

    [Fact]
    public void Popups_wait_while_another_platform_dialog_holds_the_screen_and_come_in_order_after_it()
    {
        // Any active object under the overlay root holds the queue back, whoever made it. The two
        // requests come half a second apart, so both wait through many frames and still keep their
        // order.
        var other = UiKit.Stretch("OtherDialog", UIManager.Instance.overlayRoot.gameObject);
        Popups.ShowMessage("", "First", "OK", Call("first"), null);
        _game.Host.StepSeconds(0.5f);
        Popups.ShowMessage("", "Second", "OK", Call("second"), null);
        _game.Host.StepSeconds(1f);
        Assert.Null(NativePopupView.Front);
        Assert.False(MobileNativePopupsController.isShowingNow);

        other.SetActive(false);
        Assert.True(_game.Host.StepUntil(() => NativePopupView.Front is not null, 30), "shown within the pause once the screen is free");
        Assert.Equal("First", Front.Message);
        _game.Host.KeyPress(KeyCode.Return);
        Assert.True(_game.Host.StepUntil(() => NativePopupView.Front is not null, 60));
        Assert.Equal("Second", Front.Message);
    }

    [Fact]
    public void The_preloader_covers_the_game_until_hidden_and_stays_under_an_alert()
    {
        Popups.ShowPreloader("Loading...");
        _game.Host.Step();
        Assert.True(UIManager.Instance.IsOverlayShown);

        // The start button lies under the preloader, so the click must leave the game in its Start
        // state.
        _game.Click<UIGameStart>("Anchors_Down/Button_Start");
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);

        Popups.ShowMessage("", "Over the spinner", "OK", Call("ok"), null);
        _game.Host.Step();
        Assert.Equal("Over the spinner", Front.Message);
        // Return closes the alert alone. The preloader does not answer to keys and goes only with
        // HidePreloader.
        _game.Host.KeyPress(KeyCode.Return);
        Assert.True(UIManager.Instance.IsOverlayShown, "the preloader is still up");

        Popups.HidePreloader();
        _game.Host.Step();
        Assert.False(UIManager.Instance.IsOverlayShown);
        Assert.Equal(["ok"], _calls);
    }
}
