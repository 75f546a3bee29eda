/*
 * Drives the pointer and motion widgets through a headless host and checks what each does to
 * clicks, presses, drags or its own transform. The pointer tests place boxes at the centre, let
 * the host step once before any input, then click, press or drag there and read counters, recorded
 * events or the platform's opened addresses. Stack supplies the overlapping boxes for the two
 * tests about passing clicks on. The motion tests fix the frame time so that positions and angles
 * can be calculated.
 */
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Testing.Logging;

namespace Numbloom.Game.Tests.Widgets;

public class PointerWidgetTests
{
    /// <summary>Three full-size buttons stacked front to back, each counting its clicks.</summary>
    private static Dictionary<string, int> Stack(out GameObject front, out GameObject middle)
    {
        var clicks = new Dictionary<string, int>();
        GameObject Layer(string name)
        {
            var go = WidgetScene.Box(name, Vector2.Zero, new Vector2(300, 300));
            // The entry must exist before any click: the listener increments it, and a test may
            // read the count of a layer that was not clicked.
            clicks[name] = 0;
            go.AddComponent<Button>().onClick.AddListener(() => clicks[name]++);
            return go;
        }
        Layer("Back");
        middle = Layer("Middle");
        // Front is a bare box without a button or a counter. It covers the other two, and each
        // test gives it the component under test.
        front = WidgetScene.Box("Front", Vector2.Zero, new Vector2(300, 300));
        return clicks;
    }

    [Fact]
    public void A_touch_ignore_hands_the_click_down_to_its_target_and_no_further()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var clicks = Stack(out var front, out var middle);
        // Back lies under the same point and has a button as well, so its count of 0 shows that
        // the click goes to the target alone.
        front.AddComponent<TouchIgnore>().SetTarget(middle);
        host.Step();

        host.Click(Vector2.Zero);

        Assert.Equal(1, clicks["Middle"]);
        Assert.Equal(0, clicks["Back"]);
        Assert.True(logs.Sink.Contains("ExecuteEvents.Execute:Middle"));
    }

    [Fact]
    public void A_passer_hands_the_click_to_everything_beneath_once_even_over_another_passer()
    {
        using var host = new HeadlessHost();
        var clicks = Stack(out var front, out var middle);
        front.AddComponent<UIEventPasser>();
        // Back can be reached through Front and also through Middle, so a passer that simply
        // repeated the click would count it twice there.
        middle.AddComponent<UIEventPasser>();
        host.Step();

        host.Click(Vector2.Zero);

        Assert.Equal((1, 1), (clicks["Middle"], clicks["Back"]));
    }

    [Fact]
    public void A_down_hide_hides_its_object_on_press()
    {
        using var host = new HeadlessHost();
        var go = WidgetScene.Box("Hint", Vector2.Zero, new Vector2(300, 300));
        go.AddComponent<UIDownHide>();
        host.Step();

        // The button is pressed and not released, so hiding cannot depend on a completed click.
        host.Press(Vector2.Zero);

        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// The scheme decides: http and https addresses are opened, while file and javascript
    /// addresses, a plain path and an empty string are not.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/apps/numbloom", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void A_link_opens_only_web_addresses(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var go = WidgetScene.Box("Link", Vector2.Zero, new Vector2(300, 300));
        go.AddComponent<UIOpenURL>().Url = url;
        host.Step();

        host.Click(Vector2.Zero);

        // Compares the whole list, so an accepted address must be opened exactly once and
        // unchanged, and a refused one must leave no entry.
        Assert.Equal(opened ? [url] : [], host.Platform.OpenedUrls);
    }

    [Fact]
    public void A_drag_component_forwards_press_drag_and_release_to_its_callbacks()
    {
        using var host = new HeadlessHost();
        var go = WidgetScene.Box("Card", Vector2.Zero, new Vector2(200, 200));
        var events = new List<string>();
        go.AddComponent<DragComponent>().SetEventDataAction(_ => events.Add("drag"), _ => events.Add("down"), _ => events.Add("up"));
        host.Step();

        host.Drag(Vector2.Zero, new Vector2(0, 300), steps: 3);

        // Only the first and last events are fixed. The number of drag events between them is left
        // open, so the test does not depend on how the three steps are reported.
        Assert.Equal("down", events[0]);
        Assert.Equal("up", events[^1]);
        Assert.Contains("drag", events);
    }

    [Fact]
    public void The_bobbing_marker_starts_after_half_a_second_and_swings_between_its_two_heights()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.05f });
        var rect = WidgetScene.Box("Marker", new Vector2(169, 160), new Vector2(50, 50)).rectTransform!;
        rect.gameObject.AddComponent<UIFactoryProductEffect>();

        // Nothing moves during the first 0.5 s. After that each check is 0.8 s later and finds the
        // marker 15 units below its start of 160, then 15 above, then below again.
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(169, 160), rect.anchoredPosition);
        host.StepSeconds(0.8f);
        Assert.Equal(145f, rect.anchoredPosition.Y, 2);
        host.StepSeconds(0.8f);
        Assert.Equal(175f, rect.anchoredPosition.Y, 2);
        host.StepSeconds(0.8f);
        Assert.Equal(145f, rect.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Rotators_turn_by_their_speed_each_second()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var plain = WidgetScene.Box("Plain", Vector2.Zero, new Vector2(50, 50)).AddComponent<UIRotate>();
        var self = WidgetScene.Box("Self", Vector2.Zero, new Vector2(50, 50)).AddComponent<UISelfRotate>();
        self.angle = new Vector3(0, 0, 90);
        var circle = WidgetScene.Box("Circle", Vector2.Zero, new Vector2(50, 50)).AddComponent<CircleRotate>();
        circle._speed = 45f;
        host.Step();
        // The angles are read after a first frame, so the checks measure only the turn made by the
        // next ten frames, which is one second.
        var start = (plain.transform.localEulerAngles.Z, self.transform.localEulerAngles.Z, circle.transform.localEulerAngles.Z);

        host.Step(10);

        // UIRotate keeps its default speed, which turns it by -20 degrees a second; the other two
        // use the speeds set above.
        Assert.Equal(start.Item1 - 20f, plain.transform.localEulerAngles.Z, 3);
        Assert.Equal(start.Item2 + 90f, self.transform.localEulerAngles.Z, 3);
        Assert.Equal(start.Item3 + 45f, circle.transform.localEulerAngles.Z, 3);
    }
}
