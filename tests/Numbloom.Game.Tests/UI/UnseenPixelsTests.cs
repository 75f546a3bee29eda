using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.UI;

/// <summary>
/// Every pixel a draw covers costs on a software rasteriser, seen or not: parts no one can see send no
/// quads, and the faint lights of a ground are painted into it instead of lying over it.
/// </summary>
public class UnseenPixelsTests
{
    /// <summary>Opacity of the face, a covered middle, a shadow, the panel's side: the quads the panel sends.</summary>
    public static TheoryData<float, bool, bool, float, int> Panels => new()
    {
        // An opaque face hides the shadow's middle slice.
        { 1f, false, true, 600f, 8 + 9 },
        // Through a see-through face the shadow's middle shows.
        { 0.5f, false, true, 600f, 9 + 9 },
        // A panel covered by an opaque one inside leaves out its own middle, and the shadow's.
        { 1f, true, true, 600f, 8 + 8 },
        { 1f, true, false, 600f, 8 },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_sends_the_middles_of_its_face_and_shadow_only_where_they_can_be_seen(float alpha, bool covered, bool shadow, float size, int quads)
    {
        using var host = new HeadlessHost();
        var root = CanvasRoot();
        var panel = UiKit.Panel("Panel_Test", root, Vector2.Zero, new Vector2(size), Palette.Cream.WithAlpha(alpha), shadow);
        panel.GetComponent<PanelImage>()!.coveredMiddle = covered;
        host.Step();

        var draw = Assert.Single(host.Renderer.Commands, c => c.Source == "Panel_Test");
        Assert.Equal(quads * 6, draw.VertexCount);
    }

    [Fact]
    public void A_tap_target_sends_no_quad_while_clear_yet_still_takes_the_tap_and_draws_once_it_has_a_colour()
    {
        using var host = new HeadlessHost();
        var root = CanvasRoot();
        var target = UiKit.Node("Target", root, Vector2.Zero, new Vector2(300));
        var image = target.AddComponent<TapTarget>();
        image.color = Color.clear;
        var clicks = 0;
        target.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();

        Assert.DoesNotContain("Target", host.Renderer.Sources());
        host.ClickOn("UIRoot/Target");
        Assert.Equal(1, clicks);

        image.color = Palette.Red.WithAlpha(0.5f);
        host.Step();
        Assert.Contains("Target", host.Renderer.Sources());
    }

    [Fact]
    public void A_night_sky_shows_its_light_where_it_is_anchored_and_is_painted_again_for_a_new_size()
    {
        using var host = new HeadlessHost();
        var root = CanvasRoot();
        var ground = UiKit.Node("Ground", root, Vector2.Zero, new Vector2(800, 1600));
        var image = ground.AddComponent<Image>();
        NightSky.Add(image, new Vector2(800, 1600), new NightSky.Light(new Vector2(0.25f, 0.75f), 600, Color.white.WithAlpha(0.5f)));
        host.Step();

        var tex = image.sprite!.texture;
        Assert.True(tex.IsOpaque, "The ground must stay opaque, so that what lies under a full page is not drawn.");
        // Texture rows run from the top: the light is a quarter across and a quarter down.
        var lit = tex.GetPixel(tex.width / 4, tex.height / 4);
        var unlit = tex.GetPixel(tex.width * 3 / 4, tex.height / 4);
        Assert.True(lit.r > unlit.r + 60 && lit.b > unlit.b + 60, $"No light at its anchor: {lit} beside {unlit}.");

        ground.rectTransform!.sizeDelta = new Vector2(1600, 800);
        host.Step(2);
        var repainted = image.sprite!.texture;
        Assert.True(repainted.width > repainted.height, $"The sky was not painted again for its new shape ({repainted.width}x{repainted.height}).");
    }

    [Fact]
    public void The_board_ground_shows_its_empty_cells_lighter_than_the_gaps_between_them_and_has_round_corners()
    {
        var tex = BoardSprites.Ground.texture;
        var perUnit = tex.width / BoardSprites.GroundSide;
        var middle = tex.GetPixel(tex.width / 2, tex.height / 2);
        // Half a cell's pitch from the middle lies the gap between two cells.
        var gap = tex.GetPixel((int)(tex.width / 2 + BoardSprites.Cell / 2f * perUnit), tex.height / 2);

        Assert.True(middle.b > gap.b + 5, $"The middle cell ({middle}) does not show on the ground ({gap}).");
        Assert.Equal(255, gap.a);
        Assert.Equal(0, tex.GetPixel(0, 0).a);
    }

    [Fact]
    public void The_home_and_play_pages_send_no_clear_or_covered_parts_and_the_play_page_hides_the_home_page()
    {
        using var g = new ScreensGame();
        g.Host.StepSeconds(1f);
        var home = g.Host.Renderer.Sources();
        Assert.Contains("Static_Image_Bg", home);
        Assert.DoesNotContain("Photo", home);
        Assert.DoesNotContain(home, s => s.StartsWith("Glow_", StringComparison.Ordinal) || s == "Static_Image_Glow");

        g.StartRun();
        g.Host.StepSeconds(0.5f);
        var play = g.Host.Renderer.Sources();
        Assert.Contains("MergeItemSetter", play);
        Assert.Single(play, s => s == "Static_Image_BoardInner");
        Assert.DoesNotContain(play, s => s is "MergeItem" or "Card" || s.StartsWith("Static_Cell_", StringComparison.Ordinal)
            || s.StartsWith("Static_Glow_", StringComparison.Ordinal));
        // The play page's ground is opaque and full-screen: nothing of the home page under it is drawn.
        Assert.DoesNotContain(play, s => s is "Static_Image_Records" or "Static_Text_Title");
    }

    private static GameObject CanvasRoot()
    {
        var root = GameObject.CreateUI("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = UIManager.ReferenceResolution;
        root.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return root;
    }
}
