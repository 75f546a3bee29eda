/*
 * Pins down how UIManager builds its UI root and how it shows, stacks, hides, draws and closes
 * pages. A test creates a HeadlessHost first and then, in nearly all cases, calls Start, which
 * files the page templates and returns the manager. Pages are shown and closed through the manager
 * and judged by the names on the page stack, by isActive, and by the calls, ticks and data each
 * page records. Outcomes hinge on the kind of page: showing PlayPage hides the stack pages below
 * it, SidePage leaves them shown, and NeedBack pages such as DialogPage stay off the stack.
 */
using Numbloom.Engine;
using static Numbloom.Game.Tests.UI.TestTemplates;

namespace Numbloom.Game.Tests.UI;

public class PageManagerTests
{
    /// <summary>
    /// Files the templates before handing out the manager, so a test can show a page straight away.
    /// Call it only while a HeadlessHost is alive, because the manager's objects live in that host.
    /// </summary>
    private static UIManager Start()
    {
        FileAll();
        return UIManager.Instance;
    }

    /// <summary>
    /// Lists the stack from bottom to top, so the last name is the page GetTopPage returns. ToArray
    /// takes a snapshot, which later shows and closes cannot change.
    /// </summary>
    private static string[] Stack(UIManager ui) => ui.PageStack.Select(p => p.GetType().Name).ToArray();

    [Fact]
    public void The_root_is_a_scaled_camera_canvas_with_three_layer_roots_and_a_fresh_event_system()
    {
        using var host = new HeadlessHost();
        // Planted before the first read of UIManager.Instance, so that building the root meets an
        // event system that already exists. The checks at the end expect this one destroyed and
        // the one under UIRoot current.
        var stale = new GameObject("EventSystem");
        stale.AddComponent<EventSystem>();

        var ui = UIManager.Instance;

        var root = GameObject.Find("UIRoot")!;
        Assert.Same(ui, root.GetComponent<UIManager>());
        Assert.Same(root.transform, ui.root);
        Assert.Equal("UI", root.layer);
        var canvas = root.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.True(canvas.pixelPerfect);
        Assert.Same(ui.uiCamera, canvas.worldCamera);
        Assert.NotNull(root.GetComponent<GraphicRaycaster>());
        var scaler = root.GetComponent<CanvasScaler>()!;
        Assert.Equal(new System.Numerics.Vector2(1300, 2208), scaler.referenceResolution);
        Assert.Equal(ScreenMatchMode.Expand, scaler.screenMatchMode);

        var camera = ui.uiCamera;
        Assert.Equal("UICamera", camera.gameObject.name);
        Assert.Same(root.transform, camera.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(0, 0, -100), camera.transform.localPosition);
        Assert.Equal((CameraClearFlags.Depth, true, -50f, 50f, 32), (camera.clearFlags, camera.orthographic, camera.nearClipPlane, camera.farClipPlane, camera.cullingMask));

        Assert.Equal(["NormalRoot", "FixedRoot", "PopupRoot", "OverlayRoot"], new[] { ui.normalRoot, ui.fixedRoot, ui.popupRoot, ui.overlayRoot }.Select(t => t.name));
        // Later siblings draw over earlier ones, so this order is what puts fixed pages over
        // normal ones and popups over both.
        Assert.True(ui.normalRoot.GetSiblingIndex() < ui.fixedRoot.GetSiblingIndex());
        Assert.True(ui.fixedRoot.GetSiblingIndex() < ui.popupRoot.GetSiblingIndex());
        Assert.True(ui.popupRoot.GetSiblingIndex() < ui.overlayRoot.GetSiblingIndex());
        // The overlay root has a canvas of its own with an overriding sorting order. The other
        // three have none, so they draw with the root canvas in sibling order, and they stretch
        // over it: anchors from 0 to 1 with zero offsets.
        var overlayCanvas = ui.overlayRoot.GetComponent<Canvas>()!;
        Assert.Equal((true, UIManager.OverlaySortingOrder), (overlayCanvas.overrideSorting, overlayCanvas.sortingOrder));
        foreach (var layer in new[] { ui.normalRoot, ui.fixedRoot, ui.popupRoot })
        {
            var rect = (RectTransform)layer;
            Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (rect.anchorMin, rect.anchorMax));
            Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero), (rect.offsetMin, rect.offsetMax));
            Assert.Null(layer.GetComponent<Canvas>());
        }

        Assert.True(stale.IsDestroyed);
        var events = GameObject.Find("UIRoot/EventSystem")!;
        Assert.NotNull(events.GetComponent<StandaloneInputModule>());
        Assert.Same(events.GetComponent<EventSystem>(), EventSystem.current);
        Assert.Same(ui, UIManager.Instance);
    }

    [Fact]
    public void A_destroyed_root_is_rebuilt_empty()
    {
        using var host = new HeadlessHost();
        var first = Start();
        first.ShowPage<HomePage>();
        EngineObject.Destroy(first.gameObject);
        // Runs a frame after Destroy, so the old root is gone when Instance is read again. That
        // read must build a new manager with an empty registry and stack, not return the dead one.
        host.Step();

        var second = UIManager.Instance;

        Assert.NotSame(first, second);
        Assert.Null(second.GetPage<HomePage>());
        Assert.Null(second.GetTopPage());
    }

    [Fact]
    public void Showing_a_page_twice_keeps_one_registry_and_one_stack_entry()
    {
        using var host = new HeadlessHost();
        var ui = Start();

        ui.ShowPage<HomePage>();
        var page = ui.GetPage<HomePage>()!;
        ui.ShowPage<HomePage>("again");

        // The second show must reuse the page object and its copy: one child under normalRoot
        // means no second copy was made, while the new data still reaches the page.
        Assert.Same(page, ui.GetPage<HomePage>());
        Assert.Equal(["HomePage"], Stack(ui));
        Assert.Equal("again", page.data);
        Assert.Equal(1, ui.normalRoot.childCount);
    }

    [Fact]
    public void A_registered_page_wins_over_a_new_object_given_under_its_name()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        var registered = ui.GetPage<HomePage>()!;
        var stray = new HomePage();

        // The name is already registered, so the manager shows the registered page and ignores the
        // object passed in. Its Begin count reaches 2, once for the first show and once for this
        // one, and stray receives no call at all.
        ui.ShowPage("HomePage", stray, 7);

        Assert.Empty(stray.Calls);
        Assert.Equal(7, registered.data);
        Assert.Equal(2, registered.Count("Begin"));
    }

    [Fact]
    public void HideOther_hides_the_stack_below_it_but_not_the_NeedBack_pages_on_screen()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<SidePage>();
        ui.ShowPage<DialogPage>();
        ui.ShowPage<PopupPage>();
        ui.ShowPage<HomePage>();

        // DialogPage and PopupPage are NeedBack pages and were never stacked, so hiding the pages
        // below PlayPage reaches only SidePage and HomePage. The two on screen stay active
        // although they were shown earlier.
        ui.ShowPage<PlayPage>();

        Assert.Equal(["SidePage", "HomePage", "PlayPage"], Stack(ui));
        Assert.False(ui.GetPage<SidePage>()!.isActive());
        Assert.False(ui.GetPage<HomePage>()!.isActive());
        Assert.True(ui.GetPage<DialogPage>()!.isActive());
        Assert.True(ui.GetPage<PopupPage>()!.isActive());
        Assert.True(ui.GetPage<PlayPage>()!.isActive());
    }

    [Fact]
    public void A_DoNothing_page_leaves_the_pages_below_it_shown()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();

        ui.ShowPage<SidePage>();

        Assert.Equal(["HomePage", "SidePage"], Stack(ui));
        Assert.True(ui.GetPage<HomePage>()!.isActive());
    }

    [Fact]
    public void The_stack_never_holds_a_NeedBack_page()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        ui.ShowPage<DialogPage>();
        ui.ShowPage<BannerPage>();
        ui.ShowPage<PlayPage>();
        ui.ShowPage<DialogPage>();
        ui.ClosePage<DialogPage>();
        // HomePage is already at the bottom of [HomePage, PlayPage], and showing it again moves it
        // to the top: [PlayPage, HomePage]. ClosePage then removes HomePage and leaves PlayPage.
        // Had HomePage kept its place, PlayPage would have been closed instead.
        ui.ShowPage<HomePage>();
        ui.ClosePage();

        Assert.Equal(["PlayPage"], Stack(ui));
        Assert.Same(ui.GetPage<PlayPage>(), ui.GetTopPage());
        Assert.DoesNotContain(ui.PageStack, p => p.CheckIfNeedBack());
    }

    /// <summary>
    /// Pairs each failing call with the exact error line it logs. The texts are compared whole, so
    /// spacing counts: ClosePage&lt;T&gt; writes no space after the page name, while ClosePage with
    /// a string does. HomePage serves as the unknown page because the test shows only PlayPage.
    /// </summary>
    public static TheoryData<Action<UIManager>, string> Failures => new()
    {
        { ui => ui.ClosePage<HomePage>(), "HomePagehavnt show yet!" },
        { ui => ui.ClosePage("HomePage"), "HomePage havnt show yet!" },
        { ui => ui.ShowPage("", new HomePage()), "[UI] show page error with : maybe null instance." },
        { ui => ui.ShowPage("HomePage", null, 3), "[UI] show page error with :HomePage maybe null instance." },
        { ui => ui.PopNode(null), "[UI] page popup is null." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_log_their_line_and_change_nothing(Action<UIManager> act, string line)
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is removed in the finally block.
        // Otherwise a failed assert would leave it collecting lines from later tests.
        Log.AddSink(log);
        try
        {
            var ui = Start();
            ui.ShowPage<PlayPage>();
            var play = ui.GetPage<PlayPage>()!;

            act(ui);

            Assert.Contains((LogLevel.Error, line), log.Lines);
            Assert.Null(ui.GetPage<HomePage>());
            Assert.Equal(["PlayPage"], Stack(ui));
            Assert.True(play.isActive());
            // A count of 1 shows that the failed call did not show the page beneath again as a
            // side effect.
            Assert.Equal(1, play.Count("Begin"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Closing_an_inactive_page_only_takes_it_off_the_stack()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        ui.ShowPage<PlayPage>();
        var home = ui.GetPage<HomePage>()!;
        var play = ui.GetPage<PlayPage>()!;
        Assert.False(home.isActive());

        // PlayPage has already hidden HomePage, so this close only drops the stack entry.
        // PlayPage's calls stay at those of its first show, which proves that the top page is not
        // refreshed.
        ui.ClosePage(home);

        Assert.Equal(["PlayPage"], Stack(ui));
        Assert.Equal(["Prepare", "Refresh", "Begin"], play.Calls);
        Assert.Equal(1, home.Count("Begin"));
    }

    [Fact]
    public void ClosePage_with_one_page_on_the_stack_does_nothing()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        ui.ShowPage<DialogPage>();

        // Two pages are on screen, but DialogPage is not on the stack, so the stack holds one
        // entry. ClosePage needs a page beneath to return to and leaves both pages as they are.
        ui.ClosePage();

        Assert.Equal(["HomePage"], Stack(ui));
        Assert.True(ui.GetPage<HomePage>()!.isActive());
        Assert.True(ui.GetPage<DialogPage>()!.isActive());
    }

    /// <summary>
    /// Each string selects a branch of the switch in the test below. A new entry needs its own case
    /// there, or it falls to the default and repeats ClosePage&lt;PlayPage&gt;.
    /// </summary>
    public static TheoryData<string> TopClosers => new() { "ClosePage()", "ClosePage(top)", "ClosePage<T>()" };

    [Theory]
    [MemberData(nameof(TopClosers))]
    public void Closing_the_top_page_shows_the_one_beneath_again_without_data(string how)
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>("home data");
        ui.ShowPage<SidePage>();
        ui.ShowPage<PlayPage>();
        var side = ui.GetPage<SidePage>()!;
        var home = ui.GetPage<HomePage>()!;
        var play = ui.GetPage<PlayPage>()!;
        // Set directly after the show, so there is something to clear. Closing the top page shows
        // SidePage again with null data, which raises its Begin count to 2.
        ui.GetPage<SidePage>()!.data = "side data";

        switch (how)
        {
            case "ClosePage()": ui.ClosePage(); break;
            case "ClosePage(top)": ui.ClosePage(play); break;
            default: ui.ClosePage<PlayPage>(); break;
        }

        Assert.Equal(["HomePage", "SidePage"], Stack(ui));
        Assert.False(play.isActive());
        Assert.True(side.isActive());
        Assert.Null(side.data);
        Assert.Equal(2, side.Count("Begin"));
        // Hidden by the play page and not shown again: the re-shown page is a DoNothing page.
        Assert.False(home.isActive());
    }

    [Fact]
    public void Closing_a_NeedBack_page_refreshes_the_top_of_the_stack_and_leaves_the_stack_alone()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        ui.ShowPage<PlayPage>();
        ui.ShowPage<DialogPage>();
        var play = ui.GetPage<PlayPage>()!;

        ui.ClosePage<DialogPage>();

        Assert.False(ui.GetPage<DialogPage>()!.isActive());
        Assert.Equal(["HomePage", "PlayPage"], Stack(ui));
        // The last Refresh comes from closing the dialog. Prepare and Begin do not run again
        // because PlayPage never left the screen.
        Assert.Equal(["Prepare", "Refresh", "Begin", "Refresh"], play.Calls);
        Assert.False(ui.GetPage<HomePage>()!.isActive());
    }

    [Fact]
    public void A_stack_page_below_the_top_closed_directly_hides_and_stays_on_the_stack()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        ui.ShowPage<SidePage>();
        var home = ui.GetPage<HomePage>()!;
        var side = ui.GetPage<SidePage>()!;

        // SidePage hides nothing, so HomePage is still active here. An active page below the top
        // is hidden but keeps its stack entry, the reverse of closing an inactive one, and the top
        // page is not refreshed.
        ui.ClosePage(home);

        Assert.Equal(["HomePage", "SidePage"], Stack(ui));
        Assert.False(home.isActive());
        Assert.Equal(1, side.Count("Refresh"));
    }

    [Fact]
    public void GetPage_of_a_class_never_shown_registers_nothing()
    {
        using var host = new HeadlessHost();
        var ui = Start();

        Assert.Null(ui.GetPage<HomePage>());
        Assert.Null(ui.GetTopPage());
        Assert.False(UIManager.CheckIfNeedBack(null));
        // Asked a second time because the first lookup must not have registered an empty entry for
        // the class.
        Assert.Null(ui.GetPage<HomePage>());
    }

    [Fact]
    public void Only_active_pages_are_ticked_each_frame()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<HomePage>();
        ui.ShowPage<DialogPage>();
        host.Step(3);
        var home = ui.GetPage<HomePage>()!;
        var dialog = ui.GetPage<DialogPage>()!;

        // Showing PlayPage hides HomePage, and the next line closes DialogPage, so both stop at
        // the 3 ticks of the first steps. PlayPage alone gets the 2 that follow.
        ui.ShowPage<PlayPage>();
        ui.ClosePage<DialogPage>();
        host.Step(2);

        Assert.Equal((3, 3, 2), (home.Ticks, dialog.Ticks, ui.GetPage<PlayPage>()!.Ticks));
    }

    [Fact]
    public void Popups_draw_over_fixed_pages_over_normal_pages_and_the_last_shown_draws_on_top()
    {
        using var host = new HeadlessHost();
        var ui = Start();
        ui.ShowPage<PopupPage>();
        ui.ShowPage<BannerPage>();
        ui.ShowPage<DialogPage>();
        ui.ShowPage<SidePage>();
        host.Step();
        Assert.Equal(["DialogPage", "SidePage", "BannerPage", "PopupPage"], host.Renderer.Sources());

        // DialogPage and SidePage share the normal layer. Showing DialogPage again moves it after
        // SidePage, yet it stays below BannerPage and PopupPage, whose layers draw later.
        ui.ShowPage<DialogPage>();
        host.Step();

        Assert.Equal(["SidePage", "DialogPage", "BannerPage", "PopupPage"], host.Renderer.Sources());
    }
}
