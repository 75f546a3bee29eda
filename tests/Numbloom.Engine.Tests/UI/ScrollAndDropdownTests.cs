/*
 * Checks scroll views and dropdowns through simulated presses, moves, drags, clicks and wheel
 * notches on a headless UI world. ScrollView builds a 1000-unit-high view whose content hangs from
 * the top, so the content's anchored Y is the distance scrolled and runs from 0 to the content
 * height minus 1000. Picker builds a dropdown with its options, and Record then subscribes to its
 * changes. Host.Drag loses its first step to the drag threshold, so expected distances are the
 * travel less one step. The tests share no state: each makes its own UiFixture.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

public class ScrollAndDropdownTests
{
    // A 600 x 1000 view centred on the canvas (x -300..300, y -500..500) with top-anchored content.
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(UiFixture ui, float contentHeight)
    {
        var go = ui.Box("Scroll", Vector2.Zero, new Vector2(600, 1000));
        var viewport = GameObject.CreateUI("Viewport", go.transform).rectTransform!;
        viewport.Stretch();
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("Content", viewport).rectTransform!;
        // Both anchors lie on the viewport's top edge and stretch over its width. A sizeDelta.X of
        // 0 therefore means as wide as the view, and with the pivot at the top, anchoredPosition.Y
        // is 0 at the start and grows as the content scrolls up.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, contentHeight);
        var scroll = go.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        // One step is run before the view is handed out, so the tests start from a view that has
        // been through a frame.
        ui.Host.Step();
        return (scroll, content);
    }

    /// <summary>
    /// Compares by straight-line distance, so one tolerance covers both axes at once.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Drag_moves_the_content_with_the_pointer_and_never_past_either_end()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollView(ui, 1800); // 800 units hidden below
        scroll.inertia = false;
        var host = ui.Host;

        // The drag takes over after the threshold, at the first 30-unit step; vertical only, so x stays.
        host.Drag(new Vector2(0, -300), new Vector2(200, 0), steps: 10);
        // The pointer rises 300 in steps of 30; the first step only starts the drag, and the other
        // nine move the content by 270.
        Near(new Vector2(0, 270), content.anchoredPosition, 1e-3f);

        // The content starts this drag at 270. The move to -400 crosses the threshold, and the
        // remaining 850 would carry it to 1120, so it has to stop at 800 = 1800 - 1000. The range
        // is checked at each move because an overshoot could be corrected before the end.
        host.Press(new Vector2(0, -450));
        for (var y = -400; y <= 450; y += 50)
        {
            host.Move(new Vector2(0, y));
            Assert.InRange(content.anchoredPosition.Y, 0f, 800f);
        }
        Assert.Equal(800f, content.anchoredPosition.Y, 3);
        // Normalized positions count from the bottom: 0 is the end of the content and 1 its top.
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
        // Turning back at the end moves the content at once.
        host.Move(new Vector2(0, 350));
        // The pointer went 320 units further than the content could follow. That surplus is
        // dropped, so moving back 100 gives 800 - 100 = 700 straight away.
        Assert.Equal(700f, content.anchoredPosition.Y, 3);
        host.Release(new Vector2(0, 350));

        // The pointer falls 900 in steps of 100. Less the first step that is 800, more than the
        // 700 left above, so the content stops at 0.
        host.Drag(new Vector2(0, 450), new Vector2(0, -450), steps: 9);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // Content resized from outside is pulled back inside; content shorter than the view stays pinned at the top.
        scroll.verticalNormalizedPosition = 0;
        // The position was 800, but a height of 1200 leaves only 200 hidden, so the next step has
        // to clamp it to 200.
        content.sizeDelta = new Vector2(0, 1200);
        host.Step();
        Assert.Equal(200f, content.anchoredPosition.Y, 3);
        // At 400 the content is shorter than the view. The scroll range is then 0, not negative,
        // and the drag that follows cannot move it.
        content.sizeDelta = new Vector2(0, 400);
        host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        host.Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 6);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Normalized_position_round_trips_clamps_and_reports_each_change_once()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollView(ui, 1800);
        var reported = new List<float>();
        // The listener gets both axes; only Y is kept, since this view scrolls vertically until
        // the last part of the test.
        scroll.onValueChanged.AddListener(p => reported.Add(p.Y));
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        (float Set, float Read)[] cases = [(0f, 0f), (0.25f, 0.25f), (0.5f, 0.5f), (1f, 1f), (1.5f, 1f), (-0.2f, 0f)];
        // The input order matters, because each value is a change only in relation to the one
        // before it.
        foreach (var (set, read) in cases)
        {
            scroll.verticalNormalizedPosition = set;
            Assert.Equal(read, scroll.verticalNormalizedPosition, 5);
            // With 800 hidden units the offset is the distance from the top: reading 0.25 means
            // 0.75 * 800 = 600.
            Assert.Equal((1 - read) * 800f, content.anchoredPosition.Y, 2);
            ui.Host.Step();
        }
        // 1.5 lands where 1 already was: no report for it.
        Assert.Equal([0f, 0.25f, 0.5f, 1f, 0f], reported.Select(v => MathF.Round(v, 4)));

        // Frames in which nothing moves must add no reports.
        ui.Host.Step(3);
        Assert.Equal(5, reported.Count);

        // Both axes: 1200 wide content in a 600 wide view.
        scroll.horizontal = true;
        // The width is stretched, so sizeDelta.X adds to the view's 600 and makes 1200. With a
        // centred pivot X runs from 300 at the left end to -300 at the right end, hence -300 for 1
        // and 400 for the vertical half.
        content.sizeDelta = new Vector2(600, 1800);
        scroll.normalizedPosition = new Vector2(1f, 0.5f);
        Near(new Vector2(-300, 400), content.anchoredPosition, 1e-3f);
        Near(new Vector2(1f, 0.5f), scroll.normalizedPosition, 1e-5f);
    }

    [Fact]
    public void Inertia_carries_the_content_after_release_and_decays_at_the_deceleration_rate()
    {
        using var ui = new UiFixture();
        // The content is 20000 high, which leaves 19000 to scroll. The end is too far away to cut
        // the glide short and spoil the measurements.
        var (scroll, content) = ScrollView(ui, 20000);
        // Lists keep scrolling while the game is paused.
        ui.Host.World.Time.timeScale = 0f;

        ui.Host.Drag(new Vector2(0, -400), new Vector2(0, 400), steps: 8);
        // Position and speed are read before another step runs, as the base for the decay and
        // glide checks.
        var released = content.anchoredPosition.Y;
        var v0 = scroll.velocity.Y;
        Assert.True(v0 > 1000f, $"fling speed {v0}");

        ui.Host.Step();
        var v1 = scroll.velocity.Y;
        // The rate 0.135 is what remains of the speed after one second. A single frame of 1/60
        // second keeps 0.135^(1/60), about 0.967 of it.
        Assert.Equal(MathF.Pow(0.135f, 1f / 60f), v1 / v0, 4);
        Assert.True(content.anchoredPosition.Y > released);

        ui.Host.Step(60);
        // Sixty more frames make one full second, so the speed is down to 0.135 of v1, within a
        // tenth of a percent.
        Assert.Equal(v1 * 0.135f, scroll.velocity.Y, v1 * 1e-3f);

        // Multiplying alone would only approach zero. The speed must reach exactly zero, so that
        // the list comes to a real stop; 2000 limits the wait.
        Assert.True(ui.Host.StepUntil(() => scroll.velocity == Vector2.Zero, 2000));
        var rest = content.anchoredPosition.Y;
        ui.Host.Step(5);
        // Exact equality is meant here: a resting list may not creep at all.
        Assert.Equal(rest, content.anchoredPosition.Y);
        // Close to the ideal glide v0 / ln(1 / rate).
        Assert.InRange(rest - released, 0.8f * v0 / MathF.Log(1f / 0.135f), 1.05f * v0 / MathF.Log(1f / 0.135f));

        // Touching a moving list stops it.
        ui.Host.Drag(new Vector2(0, -400), new Vector2(0, 400), steps: 8);
        ui.Host.Step(5);
        // The press comes 5 steps after the release, while the list is still gliding, and is held
        // without moving.
        ui.Host.Press(new Vector2(0, 100));
        var held = content.anchoredPosition.Y;
        ui.Host.Step(5);
        Assert.Equal(held, content.anchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Theory]
    [InlineData(false, 1800, 0.4f)] // no inertia: stops where released, 480 of 800 down
    [InlineData(true, 1400, 0f)] // a fling into the end stops dead there
    public void Content_stops_at_release_without_inertia_or_at_the_end(bool inertia, float contentHeight, float normalized)
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollView(ui, contentHeight);
        scroll.inertia = inertia;

        // The pointer rises 600 in steps of 120, and 480 of that count. With 1800 of content the
        // position is 1 - 480 / 800 = 0.4. With 1400 only 400 are hidden, so the drag itself
        // reaches the end and the result is 0.
        ui.Host.Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 5);
        var released = content.anchoredPosition.Y;
        // Half a second without input gives any leftover speed time to show itself.
        ui.Host.Step(30);

        Assert.Equal(released, content.anchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Wheel_moves_by_the_sensitivity_per_notch_and_stops_at_the_ends()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollView(ui, 1800);
        scroll.scrollSensitivity = 100;
        // Places the pointer inside the view before the wheel turns.
        ui.Host.Move(new Vector2(100, 200));

        // Notches down show what lies below (content moves up); up goes back.
        (float Notches, float Y)[] cases = [(-3, 300), (1, 200), (-20, 800), (20, 0)];
        // The cases build on each other: 0 + 300, then back 100 to 200, then 200 + 2000 stopped at
        // 800, then 800 - 2000 stopped at 0.
        foreach (var (notches, y) in cases)
        {
            ui.Host.World.Input.Scroll = notches;
            ui.Host.Step();
            Assert.Equal(y, content.anchoredPosition.Y, 3);
        }

        // A horizontal-only view turns the wheel sideways: down goes right.
        scroll.vertical = false;
        scroll.horizontal = true;
        content.sizeDelta = new Vector2(600, 1800);
        ui.Host.World.Input.Scroll = -1;
        ui.Host.Step();
        // X falls by 100 because the content moves left to show what lies to its right; Y stays,
        // since vertical scrolling is off.
        Near(new Vector2(-100, 0), content.anchoredPosition, 1e-3f);
    }

    [Fact]
    public void Button_in_a_scroll_view_is_not_clicked_when_its_press_becomes_a_drag()
    {
        using var ui = new UiFixture();
        var (_, content) = ScrollView(ui, 1800);
        // Content centre is at y -400, so this sits at canvas y 300.
        var buy = ui.Box("Buy", new Vector2(0, 700), new Vector2(400, 120), content);
        // The button needs the press for its click and the scroll view needs it for its drag, so
        // they compete for the same pointer.
        var button = buy.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.ClickOn("Buy");
        Assert.Equal(1, clicks);

        ui.Host.Press(new Vector2(0, 300));
        // A pressed button changes its scale, which makes the scale a visible sign of whether the
        // press is still held.
        Assert.NotEqual(Vector3.One, buy.transform.localScale);
        ui.Host.Move(new Vector2(0, 340));
        // The drag went to the scroll view and ended the button's press while still held.
        Assert.Equal(Vector3.One, buy.transform.localScale);
        Assert.NotEqual(button.pressedColor, buy.GetComponent<Image>()!.StateTint);
        // The pointer returns to where it was pressed, over the button again. Once a press has
        // become a drag this no longer counts as a click.
        ui.Host.Move(new Vector2(0, 300));
        ui.Host.Release(new Vector2(0, 300));

        Assert.Equal(1, clicks);
        // This drag also starts on the button. It rises 300 in steps of 50, so about 250 reach the
        // content, which confirms that the scroll view gets the movement.
        ui.Host.Drag(new Vector2(0, 300), new Vector2(0, 600), steps: 6);
        Assert.Equal(1, clicks);
        Assert.True(content.anchoredPosition.Y > 200f);
    }

    /// <summary>
    /// Adds a dropdown with a caption that fills it. The caption is assigned before the options are
    /// added, and the tests rely on it showing the chosen option's text from the start.
    /// </summary>
    private static Dropdown Picker(UiFixture ui, Vector2 at, params string[] texts)
    {
        var go = ui.Box("Picker", at, new Vector2(600, 100));
        var caption = GameObject.CreateUI("Caption", go.transform);
        caption.rectTransform!.Stretch();
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.captionText = caption.AddComponent<Text>();
        dropdown.AddOptions(texts.ToList());
        ui.Host.Step();
        return dropdown;
    }

    /// <summary>
    /// Returns a live list that grows with each notification. It is attached after Picker has added
    /// the options, so it holds only changes made by the test.
    /// </summary>
    private static List<int> Record(Dropdown dropdown)
    {
        var changes = new List<int>();
        dropdown.onValueChanged.AddListener(changes.Add);
        return changes;
    }

    [Fact]
    public void Click_opens_the_list_below_and_an_item_click_picks_it_once_and_closes()
    {
        using var ui = new UiFixture();
        var dropdown = Picker(ui, new Vector2(0, 300), "Red", "Green", "Blue");
        var changes = Record(dropdown);
        Assert.Equal("Red", dropdown.captionText!.text);

        ui.Host.ClickOn("Picker");
        Assert.True(dropdown.IsExpanded);
        // The control is 100 high and centred at 300, so its bottom edge is at 250.
        Assert.True(ui.Host.CenterOf("Item 0").Y < 250f, "the list opens below the control");
        Assert.True(ui.Host.CenterOf("Item 2").Y < ui.Host.CenterOf("Item 0").Y);
        // The value is 0, so Item 0 has the selected colour and its neighbour the plain one.
        Assert.Equal(dropdown.SelectedItemColor, GameObject.Find("Item 0")!.GetComponent<Image>()!.color);
        Assert.Equal(dropdown.ItemColor, GameObject.Find("Item 1")!.GetComponent<Image>()!.color);
        Assert.Equal("Blue", GameObject.Find("Item 2")!.GetComponentInChildren<Text>()!.text);

        ui.Host.ClickOn("Item 2");
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal([2], changes);
        Assert.Equal("Blue", dropdown.captionText.text);
        // The list and its blocker must both go. A blocker left behind would go on taking the
        // clicks meant for the rest of the screen.
        Assert.Null(GameObject.Find("Dropdown List"));
        Assert.Null(GameObject.Find("Blocker"));
        Assert.DoesNotContain(ui.Host.World.DrawOrder(), g => g.gameObject.name.StartsWith("Item"));
    }

    [Fact]
    public void A_click_outside_the_open_list_only_closes_it()
    {
        using var ui = new UiFixture();
        var dropdown = Picker(ui, new Vector2(0, 300), "Red", "Green", "Blue");
        var changes = Record(dropdown);
        var behindClicks = 0;
        // This button lies far below the list and is covered only by the blocker, so its counter
        // tells whether a click got past it.
        ui.Box("Behind", new Vector2(0, -900), new Vector2(400, 120)).AddComponent<Button>().onClick.AddListener(() => behindClicks++);
        ui.Host.Step();

        ui.Host.ClickOn("Picker");
        ui.Host.ClickOn("Behind");
        Assert.False(dropdown.IsExpanded);
        // The click that closes the list is used up by that and does not also reach the button
        // beneath.
        Assert.Equal(0, behindClicks);

        // Clicking the control while open lands on the blocker too: it closes, it does not reopen.
        ui.Host.ClickOn("Picker");
        ui.Host.ClickOn("Picker");
        Assert.False(dropdown.IsExpanded);

        // Neither way of closing picks anything: the value, the listeners and the caption are left
        // alone.
        Assert.Equal(0, dropdown.value);
        Assert.Empty(changes);
        Assert.Equal("Red", dropdown.captionText!.text);

        // Hiding the control while open takes the blocker with it, so the rest of the screen works again.
        ui.Host.ClickOn("Picker");
        dropdown.gameObject.SetActive(false);
        Assert.False(dropdown.IsExpanded);
        ui.Host.ClickOn("Behind");
        Assert.Equal(1, behindClicks);
        Assert.Null(GameObject.Find("Blocker"));
    }

    [Fact]
    public void Value_notifies_only_on_a_change_and_clamps_to_the_options()
    {
        using var ui = new UiFixture();
        var dropdown = Picker(ui, new Vector2(0, 300), "Red", "Green", "Blue");
        var changes = Record(dropdown);

        // The value is already 0, so nothing is reported. The silent setter after it changes value
        // and caption but skips the listeners.
        dropdown.value = 0;
        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Green", dropdown.captionText!.text);
        // Traced from here: 1 is already set and stays quiet, 99 clamps to 2 and reports, 2 is no
        // change, and -5 clamps to 0 and reports. That leaves 2 and 0 in the record.
        dropdown.value = 1;
        dropdown.value = 99;
        dropdown.value = 2;
        dropdown.value = -5;
        Assert.Equal([2, 0], changes);
        Assert.Equal("Red", dropdown.captionText.text);

        dropdown.value = 2;
        // Clearing puts the value back to 0 and empties the caption without a report, so the third
        // entry comes from the assignment above.
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.value);
        Assert.Equal("", dropdown.captionText.text);
        Assert.Equal([2, 0, 2], changes);
        // With no options left there is nothing to list, so a click leaves the dropdown closed.
        ui.Host.ClickOn("Picker");
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Open_list_is_drawn_and_hit_above_other_layers()
    {
        using var ui = new UiFixture();
        var dropdown = Picker(ui, new Vector2(0, 300), "Red", "Green", "Blue");
        // Cover spans y -200 to 200 over the whole canvas width, and the list opens downwards from
        // 250. Its sorting order of 100 would put it over anything in the root's layer.
        var cover = ui.Box("Cover", Vector2.Zero, new Vector2(1300, 400));
        var layer = cover.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = 100;
        var coverClicks = 0;
        cover.AddComponent<Button>().onClick.AddListener(() => coverClicks++);
        ui.Host.Step();

        ui.Host.ClickOn("Picker");
        var w = ui.Host.World;
        var order = w.DrawOrder().Select(g => g.gameObject.name).ToList();
        // Draw order runs from back to front, so the last Cover entry has to come before the first
        // entry of the list.
        Assert.True(order.LastIndexOf("Cover") < order.IndexOf("Dropdown List"));
        Assert.Equal("Label", order[^1]);
        Assert.Same(GameObject.Find("Item 1"), w.RaycastScreen(w.CanvasToScreen(ui.Host.CenterOf("Item 1")))!.gameObject);

        ui.Host.ClickOn("Item 1");
        Assert.Equal(1, dropdown.value);
        // Cover has a button of its own, so a click that fell through the list would be counted
        // here.
        Assert.Equal(0, coverClicks);
    }

    [Fact]
    public void Near_the_bottom_edge_a_long_list_opens_above_and_shows_the_chosen_item()
    {
        using var ui = new UiFixture();
        var texts = Enumerable.Range(0, 30).Select(i => $"Option {i}").ToArray();
        var dropdown = Picker(ui, new Vector2(0, -1040), texts); // bottom at -1090, canvas bottom at -1104
        // The choice is made before the list opens, so opening has to scroll down to Item 25 by
        // itself.
        dropdown.value = 25;
        ui.Host.Step();

        ui.Host.ClickOn("Picker");
        var list = GameObject.Find("Dropdown List")!.rectTransform!;
        // Thirty items need more room than allowed, so the height is exactly the limit and the
        // rest has to be scrolled.
        Assert.Equal(dropdown.ListMaxHeight, list.rect.height, 3);
        // GetWorldCorners fills four entries; index 0 is a bottom corner and index 1 a top corner,
        // which is how they are used below.
        Span<Vector3> corners = stackalloc Vector3[4];
        list.GetWorldCorners(corners);
        Assert.Equal(-990f, corners[0].Y, 3); // sits on the control's top edge

        var w = ui.Host.World;
        var chosen = ui.Host.CenterOf("Item 25");
        Assert.InRange(chosen.Y, corners[0].Y, corners[1].Y);
        // Being inside the list's rectangle is not enough: the ray has to return the item itself,
        // so it is neither clipped nor covered.
        Assert.Same(GameObject.Find("Item 25"), w.RaycastScreen(w.CanvasToScreen(chosen))!.gameObject);

        // The list scrolls by dragging; the drag is not a pick.
        ui.Host.Drag(chosen, chosen + new Vector2(0, -300), steps: 6);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(25, dropdown.value);
        // The pointer falls 300 in steps of 50, of which 250 can count after the threshold. The
        // check asks for more than 200.
        Assert.True(ui.Host.CenterOf("Item 25").Y < chosen.Y - 200f);
    }
}
