/*
 * Checks the numbers that layout, text and images arrive at. The layout and line-breaking tests
 * read their results straight from the rectangle or text without a frame. The drawing tests step
 * the host once or twice and pick an object's commands out of the recording by its name. The
 * fixture supplies the canvas root and the boxes, with a box's position measured from the centre
 * of its parent.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

public class LayoutAndDrawingTests
{
    [Fact]
    public void Anchors_follow_the_parent_rectangle_and_reparenting_can_keep_the_world_place()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", new Vector2(100, 50), new Vector2(400, 300));
        var corner = GameObject.CreateUI("Corner", panel.transform).rectTransform!;
        corner.anchorMin = corner.anchorMax = new Vector2(1, 1);
        corner.pivot = new Vector2(1, 1);
        corner.sizeDelta = new Vector2(40, 20);
        var stretch = GameObject.CreateUI("Stretch", panel.transform).rectTransform!;
        // Anchors come before offsets, as the offsets are measured from the anchors.
        stretch.anchorMin = Vector2.Zero;
        stretch.anchorMax = Vector2.One;
        stretch.offsetMin = new Vector2(10, 10);
        stretch.offsetMax = new Vector2(-10, -10);

        // The panel's right edge is 100 + 400 / 2 = 300 and its top 50 + 300 / 2 = 200. With its
        // pivot at (1, 1) the corner's position is exactly that point.
        Assert.Equal(new Vector3(300, 200, 0), corner.position);
        Assert.Equal(new Vector2(380, 280), stretch.rect.size);

        panel.rectTransform!.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector3(400, 200, 0), corner.position);
        // Ten units of margin on each side: 600 - 20 wide, and the height as before.
        Assert.Equal(new Vector2(580, 280), stretch.rect.size);

        panel.transform.localScale = new Vector3(2, 2, 1);
        var before = corner.position;
        corner.SetParent(ui.Root.transform, worldPositionStays: true);
        Assert.Equal(before, corner.position);
        // Outside the doubled panel the corner must carry the factor of 2 itself to keep its size
        // in the world.
        Assert.Equal(new Vector3(2, 2, 1), corner.localScale);
    }

    [Fact]
    public void Text_breaks_at_line_breaks_and_between_words_to_fit_its_width()
    {
        using var ui = new UiFixture();
        var go = GameObject.CreateUI("Label", ui.Root.transform);
        // Room for ten characters, each 0.55 of the font size of 40 wide: 220 units.
        go.rectTransform!.sizeDelta = new Vector2(10 * 0.55f * 40f, 400);
        var text = go.AddComponent<Text>();
        text.fontSize = 40;
        text.text = "one two three four\nfive";

        // "one two three" would be 13 characters and breaks, while "three four" has exactly ten
        // and still fits.
        Assert.Equal(["one two", "three four", "five"], text.Lines);

        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Without wrapping only the line break in the text itself is left.
        Assert.Equal(["one two three four", "five"], text.Lines);

        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.text = "abcdefghijklmnop";
        // A single word of 16 characters has no space to break at, so it is cut after the tenth.
        Assert.Equal(["abcdefghij", "klmnop"], text.Lines);
    }

    [Fact]
    public void Text_draws_its_outline_under_it_and_markup_in_its_colours()
    {
        using var ui = new UiFixture();
        var go = GameObject.CreateUI("Score", ui.Root.transform);
        go.rectTransform!.sizeDelta = new Vector2(800, 100);
        var text = go.AddComponent<Text>();
        text.text = "Best <color=#FF0000>120</color>";
        text.OutlineWidth = 3;
        text.color = Color.white;
        ui.Host.Step();

        var draws = ui.Host.Renderer.Commands.Where(c => c.Source == "Score").ToList();
        // One outline for the whole line, whatever the markup, then the fill run by run.
        Assert.Equal([DrawKind.TextOutline, DrawKind.Text, DrawKind.Text], draws.Select(d => d.Kind));
        // The outline's text is free of markup, and its colour is black though the test sets none.
        Assert.Equal(("Best 120", Color.black), (draws[0].Text, draws[0].Color));
        Assert.Equal(["Best ", "120"], draws.Skip(1).Select(d => d.Text));
        Assert.Equal([Color.white, Color.red], draws.Skip(1).Select(d => d.Color));
        // The outline reaches its width beyond the fill, in screen pixels.
        var pixelsPerUnit = draws[1].Bounds.height / text.EffectiveFont.Metrics.LineHeight(text.fontSize);
        // The scale comes from the fill's drawn height over its line height in units, so the check
        // does not rest on a fixed screen size. The first run starts the line, so its left edge is
        // the one to compare.
        Assert.Equal(draws[1].Bounds.xMin - 3f * pixelsPerUnit, draws[0].Bounds.xMin, 3);
    }

    [Theory]
    // An opaque outline of the fill's colour hides the fill; another colour, a see-through one or a hairline does not.
    [InlineData(1f, 1f, 3f, false)]
    [InlineData(1f, 0.5f, 3f, true)]
    [InlineData(0.5f, 1f, 3f, true)]
    [InlineData(1f, 1f, 0.5f, true)]
    public void A_fill_under_an_opaque_outline_of_its_own_colour_is_not_drawn(float outlineAlpha, float outlineGreen, float width, bool fillDrawn)
    {
        using var ui = new UiFixture();
        var go = GameObject.CreateUI("Shade", ui.Root.transform);
        go.rectTransform!.sizeDelta = new Vector2(400, 100);
        var text = go.AddComponent<Text>();
        text.text = "12";
        text.fontSize = 60;
        // The alpha goes to both fill and outline, so the see-through row differs from the first
        // in nothing else.
        text.color = Color.red with { a = outlineAlpha };
        // The parameter is taken off green: 1 gives pure red, the fill's colour, and 0.5 gives
        // another colour.
        text.OutlineColor = new Color(1f, 1f - outlineGreen, 0f, outlineAlpha);
        // The fixture's canvas has one unit a screen pixel.
        text.OutlineWidth = width;
        ui.Host.Step();

        var kinds = ui.Host.Renderer.Commands.Where(c => c.Source == "Shade").Select(c => c.Kind).ToList();
        Assert.Equal(fillDrawn ? [DrawKind.TextOutline, DrawKind.Text] : [DrawKind.TextOutline], kinds);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_zero_alpha_draws_nothing()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(200, 200));
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var child = ui.Box("Child", Vector2.Zero, new Vector2(100, 100), panel.transform);
        child.AddComponent<CanvasGroup>().alpha = 0.5f;
        ui.Host.Step();

        var childDraw = ui.Host.Renderer.Commands.Single(c => c.Source == "Child");
        // The child's own 0.5 times the panel's 0.5.
        Assert.Equal(0.25f, childDraw.Color.a, 2);

        // The child's group still has 0.5, but the product is zero, so it must vanish along with
        // the panel.
        group.alpha = 0f;
        ui.Host.Step();
        Assert.DoesNotContain(ui.Host.Renderer.Commands, c => c.Source is "Panel" or "Child");
    }

    /// <summary>
    /// The box is 200 by 200: half across gives 100 by 200, a quarter upwards 200 by 50. A quarter
    /// turn fills one quadrant, 100 by 100, and a full turn the whole box.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.5f, 100f, 200f)]
    [InlineData(Image.FillMethod.Vertical, 0.25f, 200f, 50f)]
    [InlineData(Image.FillMethod.Radial360, 0.25f, 100f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 1f, 200f, 200f)]
    public void Filled_image_covers_the_filled_part_of_its_rectangle(Image.FillMethod method, float amount, float width, float height)
    {
        using var ui = new UiFixture();
        var image = ui.Box("Bar", Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!;
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        // Starting a quarter turn at the top middle makes it end at the middle of a side, so its
        // bounds are exactly one quadrant.
        image.fillOrigin = method == Image.FillMethod.Radial360 ? (int)Image.Origin.Top : 0;
        image.fillAmount = amount;
        ui.Host.Step();

        var bounds = ui.Host.Renderer.Commands.Single(c => c.Source == "Bar").Bounds;
        Assert.Equal(width, bounds.width, 2);
        Assert.Equal(height, bounds.height, 2);
    }
}
