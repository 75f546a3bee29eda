/*
 * Drives a headless UI world with simulated pointer input and checks who receives which event,
 * what a hit test returns and how the canvas scales. The tests build a UiFixture, place boxes in
 * canvas units measured from the canvas centre, and step the host once before any input or query.
 * Two of them attach PointerJournal components that write to one shared list, so the order of
 * events across objects can be compared as text. The hit tests convert canvas points to screen
 * points first, because RaycastScreen takes screen coordinates.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void Drag_released_over_another_element_delivers_down_begin_drag_end_drop_up_and_no_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Box("Card", new Vector2(0, -600), new Vector2(200, 200)).AddComponent<PointerJournal>().Journal = log;
        ui.Box("Block", new Vector2(0, 400), new Vector2(200, 200)).AddComponent<PointerJournal>().Journal = log;
        ui.Host.Step();

        // The 1000 units between the two box centres are covered in 5 steps of 200, far more than
        // a click's wobble.
        ui.Host.Drag(new Vector2(0, -600), new Vector2(0, 400), steps: 5);

        Assert.Equal(["Card.down", "Card.beginDrag"], log.Take(2));
        // Two opening and three closing entries are fixed, so Count - 5 entries remain between
        // them. Their number is left open; only their kind and sender are checked.
        Assert.All(log.Skip(2).Take(log.Count - 5), e => Assert.Equal("Card.drag", e));
        Assert.Equal(["Card.endDrag", "Block.drop", "Card.up"], log.TakeLast(3));
        Assert.DoesNotContain("Card.click", log);
    }

    [Fact]
    public void A_small_wobble_stays_a_click_and_a_release_elsewhere_is_no_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Box("Button", Vector2.Zero, new Vector2(300, 120)).AddComponent<PointerJournal>().Journal = log;
        ui.Host.Step();

        ui.Host.Press(Vector2.Zero);
        // An offset of (3, 2) is about 3.6 units, which stays under the drag threshold, so no
        // beginDrag appears and the click survives.
        ui.Host.Move(new Vector2(3, 2));
        ui.Host.Release(new Vector2(3, 2));
        Assert.Equal(["Button.down", "Button.up", "Button.click"], log);

        log.Clear();
        ui.Host.Press(Vector2.Zero);
        // The button spans y -60 to 60, so 500 is well outside it. The up event still goes to the
        // object that took the press, but the click needs both ends on the same object.
        ui.Host.Release(new Vector2(0, 500));
        Assert.Equal(["Button.down", "Button.up"], log);
    }

    [Fact]
    public void Hit_testing_picks_what_is_drawn_on_top_with_sorting_overrides()
    {
        using var ui = new UiFixture();
        var under = ui.Box("Under", Vector2.Zero, new Vector2(400, 400));
        var lifted = ui.Box("Lifted", Vector2.Zero, new Vector2(400, 400));
        var overlay = ui.Box("Overlay", Vector2.Zero, new Vector2(400, 400));
        // The first sibling is lifted over the later ones by its own sorting layer.
        var layer = under.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = 5;
        ui.Host.Step();
        var center = ui.Host.World.CanvasToScreen(Vector2.Zero);

        var order = ui.Host.World.DrawOrder().Select(g => g.gameObject.name).ToList();
        // The order runs from back to front: sorting order 5 moves Under from first to last, and
        // the hit test must agree by returning Under.
        Assert.Equal(["Lifted", "Overlay", "Under"], order);
        Assert.Equal(["Lifted", "Overlay", "Under"], ui.Host.Renderer.Sources());
        Assert.Same(under, ui.Host.World.RaycastScreen(center)!.gameObject);

        // A negative order puts Under behind the root canvas's own content, which leaves Overlay,
        // the last sibling, on top.
        layer.sortingOrder = -1;
        ui.Host.Step();
        Assert.Same(overlay, ui.Host.World.RaycastScreen(center)!.gameObject);
        Assert.Equal("Overlay", ui.Host.Renderer.Sources().Last());
        _ = lifted;
    }

    [Fact]
    public void Groups_that_do_not_block_raycasts_masks_and_inactive_objects_let_hits_through()
    {
        using var ui = new UiFixture();
        var back = ui.Box("Back", Vector2.Zero, new Vector2(600, 600));
        var ghost = ui.Box("Ghost", Vector2.Zero, new Vector2(600, 600));
        ghost.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Clip covers x -50 to 50. Its child Clipped is centred 200 to the right and spans 150 to
        // 250, so the mask cuts it away completely.
        var clip = ui.Box("Clip", new Vector2(0, 0), new Vector2(100, 100));
        clip.AddComponent<RectMask2D>();
        ui.Box("Clipped", new Vector2(200, 0), new Vector2(100, 100), clip.transform);
        // As the last sibling this box would cover all the others and win the hits if it were
        // active.
        var hidden = ui.Box("Hidden", Vector2.Zero, new Vector2(600, 600));
        hidden.SetActive(false);
        ui.Host.Step();
        var w = ui.Host.World;

        Assert.Same(clip, w.RaycastScreen(w.CanvasToScreen(Vector2.Zero))!.gameObject);
        // This is the centre of Clipped. The mask removes that box and Ghost does not block, so
        // the hit falls through to Back.
        Assert.Same(back, w.RaycastScreen(w.CanvasToScreen(new Vector2(200, 0)))!.gameObject);
        Assert.Same(back, w.RaycastScreen(w.CanvasToScreen(new Vector2(-250, 250)))!.gameObject);
        // Back ends at 300 on both axes, so nothing lies under this point and the result is null.
        Assert.Null(w.RaycastScreen(w.CanvasToScreen(new Vector2(500, 500))));
        Assert.Contains(ui.Host.Renderer.Commands, c => c.Kind == DrawKind.PushClip);
    }

    [Fact]
    public void Button_clicks_once_per_click_and_not_when_a_group_makes_it_non_interactable()
    {
        using var ui = new UiFixture();
        var go = ui.Box("Play", Vector2.Zero, new Vector2(300, 120));
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.ClickOn("Play");
        Assert.Equal(1, clicks);

        // The group sits on the root, not on the button, so this also shows that the setting
        // reaches descendants.
        var group = ui.Root.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Host.ClickOn("Play");
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The scale is the smaller of the two side ratios. For 1080 x 2340 they are 0.831 and 1.060,
    /// so the scale is 0.831 and the canvas becomes 1300 x 2816.7. For 2600 x 2208 they are 2 and
    /// 1, which gives scale 1 and a canvas 2600 wide.
    /// </summary>
    [Theory]
    [InlineData(1300, 2208)]
    [InlineData(2600, 2208)]
    [InlineData(540, 917)]
    [InlineData(1080, 2340)]
    public void Canvas_fits_the_screen_by_the_expand_rule(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        ui.Host.Step();

        var scale = ui.Host.World.UI.ScaleFactor;
        var size = ui.Root.rectTransform!.rect.size;
        Assert.Equal(MathF.Min(width / 1300f, height / 2208f), scale, 5);
        // Together these two checks state the expand rule: neither side falls below the reference
        // and at least one equals it. The 0.01 absorbs float rounding.
        Assert.True(size.X >= 1300f - 0.01f && size.Y >= 2208f - 0.01f, $"canvas {size} is smaller than the reference");
        Assert.True(MathF.Abs(size.X - 1300f) < 0.01f || MathF.Abs(size.Y - 2208f) < 0.01f, $"canvas {size} matches neither side");
        Assert.Equal(new Vector2(width / 2f, height / 2f), ui.Host.World.CanvasToScreen(Vector2.Zero));
    }
}
