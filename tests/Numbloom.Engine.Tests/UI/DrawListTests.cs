/*
 * Checks that drawing and click targets follow changes made after the draw list was first built.
 * Scene lays out two overlapping boxes in a masked panel and steps once, so a test's changes meet
 * a list that already exists. Tests then change a group, canvas, image or mask and look at two
 * results: the renderer's commands, and who takes a click at the centre, read from a journal that
 * both boxes share. Fast mode draws no frames, so there only the clicks can be checked.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

/// <summary>The draw list is kept between frames; what it copies must still follow every change.</summary>
public class DrawListTests
{
    // "Front" overlaps "Back" and is drawn after it; both sit in a masked panel.
    private sealed class Scene : IDisposable
    {
        public Scene(bool fast = false)
        {
            Ui = new UiFixture(fast: fast);
            Panel = Ui.Box("Panel", Vector2.Zero, new Vector2(600, 600));
            Panel.AddComponent<RectMask2D>();
            Back = Ui.Box("Back", Vector2.Zero, new Vector2(200, 200), Panel.transform);
            BackCanvas = Back.AddComponent<Canvas>();
            Front = Ui.Box("Front", Vector2.Zero, new Vector2(200, 200), Panel.transform);
            Group = Front.AddComponent<CanvasGroup>();
            // Both boxes write to one list, so its first entry tells which of them was reached
            // first. The list exists already, as property initializers run before the constructor
            // body.
            Back.AddComponent<PointerJournal>().Journal = Journal;
            Front.AddComponent<PointerJournal>().Journal = Journal;
            // Builds the list before a test touches anything; without this step the changes would
            // be part of the first build and prove nothing.
            Ui.Host.Step();
        }

        public UiFixture Ui { get; }
        public GameObject Panel { get; }
        public GameObject Back { get; }
        public Canvas BackCanvas { get; }
        public GameObject Front { get; }
        public CanvasGroup Group { get; }
        public List<string> Journal { get; } = [];

        /// <summary>Who takes a click at the centre.</summary>
        public string Hit()
        {
            // Entries of an earlier click would otherwise be read as the answer to this one. An
            // entry starts with the object's name up to the first dot. The panel has no journal,
            // so "nothing" is also the result if the panel takes the click.
            Journal.Clear();
            Ui.Host.Click(Vector2.Zero);
            return Journal.Count == 0 ? "nothing" : Journal[0].Split('.')[0];
        }

        public List<string> Drawn() => Ui.Host.Renderer.Sources();

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Columns are the change, who takes the click after it, and the names drawn after Panel, in
    /// order. The first two rows move only the click and leave the drawing as it was.
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { "group stops blocking", "Back", "Back,Front" },
        { "front not a target", "Back", "Back,Front" },
        { "back layer sorted above", "Back", "Front,Back" },
        { "front hidden by its group", "Back", "Back" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_list_was_built_reaches_drawing_and_hits(string change, string hit, string drawn)
    {
        using var s = new Scene();
        // Fixes the starting point, so that a different result below can only come from the
        // change.
        Assert.Equal("Front", s.Hit());
        Assert.Equal(["Panel", "Back", "Front"], s.Drawn());

        switch (change)
        {
            case "group stops blocking":
                s.Group.blocksRaycasts = false;
                break;
            case "front not a target":
                s.Front.GetComponent<Image>()!.raycastTarget = false;
                break;
            case "back layer sorted above":
                // Back was drawn first; a sorting order of its own puts it after Front, and the
                // click goes with it.
                s.BackCanvas.overrideSorting = true;
                s.BackCanvas.sortingOrder = 5;
                break;
            case "front hidden by its group":
                s.Group.alpha = 0f;
                s.Group.blocksRaycasts = false;
                break;
        }
        s.Ui.Host.Step();

        Assert.Equal(hit, s.Hit());
        Assert.Equal(["Panel", .. drawn.Split(',')], s.Drawn());
    }

    [Fact]
    public void A_fading_group_and_a_moving_mask_are_drawn_as_they_are_now()
    {
        using var s = new Scene();
        s.Group.alpha = 0.25f;
        s.Panel.rectTransform!.anchoredPosition = new Vector2(100, 0);
        s.Ui.Host.Step();

        var commands = s.Ui.Host.Renderer.Commands;
        Assert.Equal(0.25f, commands.Single(c => c.Source == "Front").Color.a, 2);
        var clip = commands.Single(c => c.Kind == DrawKind.PushClip).Bounds;
        // The clip is compared with the panel's own drawn bounds, so the two must have moved
        // together, 100 to the right of the former left edge at 350.
        Assert.Equal(commands.Single(c => c.Source == "Panel").Bounds, clip);
        Assert.Equal(350f + 100f, clip.xMin, 1);
    }

    [Fact]
    public void Fast_mode_draws_nothing_but_hits_follow_layout_masks_and_groups()
    {
        using var s = new Scene(fast: true);
        Assert.Equal(0, s.Ui.Host.Renderer.FramesDrawn);
        Assert.Equal("Front", s.Hit());

        // The test takes no step of its own between this change and the click.
        s.Group.blocksRaycasts = false;
        Assert.Equal("Back", s.Hit());

        // The mask moves off the centre: nothing inside it takes the click any more.
        s.Panel.rectTransform!.anchoredPosition = new Vector2(500, 0);
        Assert.Equal("nothing", s.Hit());
        Assert.Equal(0, s.Ui.Host.Renderer.FramesDrawn);
    }

    [Fact]
    public void Nested_groups_fade_in_place_without_rebuilding_the_list()
    {
        using var s = new Scene();
        var inner = s.Ui.Box("Inner", Vector2.Zero, new Vector2(50, 50), s.Front.transform);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        s.Ui.Host.Step();
        // Taken after Inner was added, since a new object may well change the list; from here on
        // only alphas change until the version is compared.
        var list = s.Ui.Host.World.DrawListVersion;
        float Alpha(string name) => s.Ui.Host.Renderer.Commands.Single(c => c.Source == name).Color.a;

        s.Group.alpha = 0.5f;
        innerGroup.alpha = 0.5f;
        s.Ui.Host.Step();
        // Inner shows the product of both groups, 0.5 * 0.5 = 0.25, and below 0.8 * 0.5 = 0.4.
        Assert.Equal((0.5f, 0.25f), (Alpha("Front"), Alpha("Inner")), new ToleranceComparer());

        s.Group.alpha = 0.8f;
        s.Ui.Host.Step();
        Assert.Equal((0.8f, 0.4f), (Alpha("Front"), Alpha("Inner")), new ToleranceComparer());
        Assert.Equal(list, s.Ui.Host.World.DrawListVersion);

        innerGroup.ignoreParentGroups = true;
        s.Ui.Host.Step();
        // Without its parents Inner keeps just its own 0.5, while Front stays at 0.8.
        Assert.Equal((0.8f, 0.5f), (Alpha("Front"), Alpha("Inner")), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a hash of the
        /// numbers would differ for 0.25 and 0.251.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
