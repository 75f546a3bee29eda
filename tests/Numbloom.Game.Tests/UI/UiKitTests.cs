/*
 * Checks the icons and the widgets that UiKit builds in code, by reading their pixels, rectangles
 * and draw commands. The icon tests work straight on texture pixels and need no host, while the
 * button, panel and layer tests open a HeadlessHost first and build their objects inside it. Icon
 * theories take their cases from IconNames by reflection, and button cases come from a table.
 * Bounds brings a child's rectangle into its button's space so that label, icon and face can be
 * compared directly.
 */
using System.Numerics;
using System.Reflection;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.UI;

/// <summary>The UI kit: icons drawn in code, lipped buttons and panels with their shadows.</summary>
public class UiKitTests
{
    /// <summary>
    /// Reflection finds each public static property of type Sprite, so a new icon is tested without
    /// being listed here. Names are passed instead of sprites, which keeps each case readable in
    /// the test report.
    /// </summary>
    public static TheoryData<string> IconNames => new(
        typeof(Icons).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(Sprite)).Select(p => p.Name));

    /// <summary>
    /// Looks the property up again by the name the theory received; a name that is not a public
    /// property of Icons fails here with a null reference.
    /// </summary>
    private static Sprite Icon(string name) => (Sprite)typeof(Icons).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(IconNames))]
    public void An_icon_is_a_solid_shape_with_soft_edges_that_stays_inside_its_texture(string name)
    {
        var tex = Icon(name).texture;
        var px = tex.Pixels.ToArray();

        var solid = px.Count(p => p.a == 255);
        var soft = px.Count(p => p.a is > 0 and < 255);
        // Fully opaque pixels must fill between 5% and 80% of the texture, which rules out a
        // nearly empty drawing as well as a filled square.
        Assert.InRange(solid / (float)px.Length, 0.05f, 0.8f);
        Assert.True(soft > 0, $"{name} has hard edges");
        // The border must be fully clear, or the shape would be cut off at the edge. One index
        // walks both rows and columns, so the whole border is covered only while the texture is
        // square.
        for (var i = 0; i < tex.width; i++)
        {
            Assert.True(tex.GetPixel(i, 0).a == 0 && tex.GetPixel(i, tex.height - 1).a == 0, $"{name} is cut at the top or bottom");
            Assert.True(tex.GetPixel(0, i).a == 0 && tex.GetPixel(tex.width - 1, i).a == 0, $"{name} is cut at a side");
        }
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void A_white_icon_is_pure_white_so_its_image_colour_tints_it_and_a_sticker_carries_colour(string name)
    {
        var sprite = Icon(name);
        // Clear pixels are left out because their colour does not show.
        var painted = sprite.texture.Pixels.ToArray().Where(p => p.a > 0).ToList();

        // A sticker needs at least one pixel whose strongest and weakest channels differ by more
        // than 60: (255, 200, 180) passes with 75, any grey fails with 0. Other icons must be pure
        // white, since tinting multiplies by the image colour and would distort any other shade.
        if (Icons.IsFullColour(sprite))
            Assert.Contains(painted, p => Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b)) > 60);
        else
            Assert.All(painted, p => Assert.True(p is { r: 255, g: 255, b: 255 }, $"{name} has a coloured pixel"));
    }

    [Fact]
    public void Icons_are_drawn_once_and_shared()
    {
        // Same compares references, so a property that drew a new sprite on each read would fail
        // even with identical pixels.
        Assert.Same(Icons.Diamond, Icons.Diamond);
        Assert.Same(Icons.Close.texture, Icons.Close.texture);
        Assert.NotSame(Icons.SoundOn, Icons.SoundOff);
    }

    /// <summary>
    /// Style, width, height, label and whether an icon is asked for. The rows cover a label alone,
    /// an icon alone, both together, and a label long enough to crowd a 900 wide button.
    /// </summary>
    public static TheoryData<ButtonStyle, float, float, string?, bool> Buttons => new()
    {
        { ButtonStyle.Green, 640, 210, "PLAY", true },
        { ButtonStyle.Orange, 520, 150, "WATCH", true },
        { ButtonStyle.Red, 300, 140, "OFF", true },
        { ButtonStyle.Blue, 640, 170, "HOME", false },
        { ButtonStyle.Cream, 900, 120, "A rather long label for its button", true },
        { ButtonStyle.Icon, 160, 160, null, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_keeps_its_icon_and_label_on_its_face_above_the_lip_without_overlapping(
        ButtonStyle style, float width, float height, string? label, bool withIcon)
    {
        using var host = new HeadlessHost();
        var parent = UiKit.Node("Parent", null, Vector2.Zero, new Vector2(1300, 2208));
        var go = UiKit.Button("Button_Test", parent, Vector2.Zero, new Vector2(width, height), style, label, withIcon ? Icons.Play : null);
        var face = ((RectTransform)go.transform).rect;

        Assert.NotNull(go.GetComponent<Button>());
        Assert.Same(go.GetComponent<Image>(), go.GetComponent<Button>()!.targetGraphic);
        var text = go.transform.Find("Text") as RectTransform;
        var icon = go.transform.Find("Icon") as RectTransform;
        Assert.Equal(label is not null, text is not null);
        Assert.Equal(withIcon, icon is not null);
        if (text is not null)
        {
            var r = Bounds(text, go.transform);
            // The comparison is strict at the bottom edge, where the lip is, while the other three
            // edges may be touched.
            Assert.True(r.yMin > face.yMin, "the label sits on the lip");
            Assert.True(r.xMin >= face.xMin && r.xMax <= face.xMax && r.yMax <= face.yMax);
            Assert.Equal(HorizontalWrapMode.Overflow, text.GetComponent<Text>()!.horizontalOverflow);
            Assert.Equal(label, text.GetComponent<Text>()!.text);
        }
        if (icon is not null)
        {
            var r = Bounds(icon, go.transform);
            Assert.True(r.xMin >= face.xMin && r.xMax <= face.xMax && r.yMin > face.yMin && r.yMax <= face.yMax);
            // The icon stands left of the label, so its right edge may at most meet the label's
            // left edge.
            if (text is not null) Assert.True(r.xMax <= Bounds(text, go.transform).xMin, "the icon runs into the label");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_draws_its_shadow_under_itself_in_the_same_pass_only_when_asked(bool shadow)
    {
        using var host = new HeadlessHost();
        var root = GameObject.CreateUI("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = UIManager.ReferenceResolution;
        UiKit.Panel("Panel_Test", root, Vector2.Zero, new Vector2(600, 400), Palette.Cream, shadow);
        host.Step();

        // Single proves that shadow and panel share one draw command; a shadow drawn separately
        // under the same name would make two.
        var draw = Assert.Single(host.Renderer.Commands, c => c.Source == "Panel_Test");
        var drawn = draw.Bounds;

        if (shadow)
        {
            Assert.True(drawn.width > 600 && drawn.height > 400);
            // Screen rows run down from the top: the shadow falls further below the panel than above it.
            var centreY = host.Renderer.Height / 2f;
            // The panel is centred on the canvas, so without an offset its drawn bounds would
            // reach equally far above and below the middle row.
            Assert.True(drawn.yMax - centreY > centreY - drawn.yMin);
        }
        else
        {
            // Without a shadow the bounds are the panel's own size, to one decimal place.
            Assert.Equal(600, drawn.width, 1);
            Assert.Equal(400, drawn.height, 1);
        }
    }

    [Fact]
    public void Every_kit_object_is_on_the_ui_layer()
    {
        using var host = new HeadlessHost();
        var root = UiKit.PageRoot("Page");
        UiKit.Panel("Panel", root, Vector2.Zero, new Vector2(200, 200), Palette.Cream);
        UiKit.Button("Button", root, Vector2.Zero, new Vector2(300, 120), ButtonStyle.Green, "OK", Icons.Check);
        UiKit.Label("Label", root, "x", Vector2.Zero, new Vector2(100, 100), TypeSizes.Body, Palette.Ink);
        UiKit.Backdrop("Mask", root);

        var all = new List<Transform>();
        // Inactive children are collected too, so a part that starts hidden cannot escape the
        // layer check.
        root.GetComponentsInChildren(includeInactive: true, all);

        Assert.All(all, t => Assert.Equal(UiKit.Layer, t.gameObject.layer));
    }

    /// <summary>A child's rectangle in its button's space.</summary>
    private static Rect Bounds(RectTransform child, Transform button)
    {
        // Two opposite corners go from the child's space to world space and then into the
        // button's, which accounts for anchors, pivot and scale. Two corners are enough only while
        // the child is not rotated against the button.
        var r = child.rect;
        var min = button.InverseTransformPoint(child.TransformPoint(new Vector3(r.xMin, r.yMin, 0)));
        var max = button.InverseTransformPoint(child.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
