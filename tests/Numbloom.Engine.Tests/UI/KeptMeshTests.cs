/*
 * Compares frames drawn from kept triangles and layout with frames that had nothing to keep. Scene
 * builds a small tree but does not step, so a change can be applied either after drawing or before
 * the first frame. The main test does both with each named change and expects the same commands.
 * The others look at single sides of this: the angle of a label, how often triangles are made, and
 * how the storage of destroyed graphics is handed on.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.UI;

/// <summary>
/// Graphics keep their triangles between frames and nodes their layout: every input of a picture, changed
/// after it was drawn, must give the same frame as a scene that had it from the start.
/// </summary>
public class KeptMeshTests
{
    // Outer > Middle (a group) > Inner (a sliced image stretched over Middle, and a label beside it).
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Ui = new UiFixture();
            Outer = Ui.Box("Outer", new Vector2(-100, 50), new Vector2(800, 800));
            Middle = Ui.Box("Middle", new Vector2(40, -30), new Vector2(400, 300), Outer.transform);
            Group = Middle.AddComponent<CanvasGroup>();
            // Its own size is zero, so the anchors alone give its extent: 0.8 of 400 by 0.8 of
            // 300, or 320 by 240. A change to Middle must therefore reach it too.
            Inner = Ui.Box("Inner", Vector2.Zero, Vector2.Zero, Middle.transform);
            var rt = Inner.rectTransform!;
            rt.anchorMin = new Vector2(0.1f, 0.2f);
            rt.anchorMax = new Vector2(0.9f, 1f);
            Image = Inner.GetComponent<Image>()!;
            Image.sprite = ShapeSprites.RoundedRect(8);
            Image.type = Image.Type.Sliced;
            Image.color = new Color(0.2f, 0.6f, 0.9f);
            Label = GameObject.CreateUI("Label", Middle.transform).AddComponent<Text>();
            Label.text = "42";
            Label.rectTransform.sizeDelta = new Vector2(200, 80);
            Label.rectTransform.anchoredPosition = new Vector2(0, -100);
            Other = Ui.Box("Other", new Vector2(300, 600), new Vector2(100, 100));
        }

        public UiFixture Ui { get; }
        public GameObject Outer { get; }
        public GameObject Middle { get; }
        public CanvasGroup Group { get; }
        public GameObject Inner { get; }
        public Image Image { get; }
        public Text Label { get; }
        public GameObject Other { get; }

        public List<DrawCommand> Frame()
        {
            Ui.Host.Step();
            // A copy, because the test holds on to this frame while the host goes on to draw
            // others.
            return [.. Ui.Host.Renderer.Commands];
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each name needs a case in Apply. One without a case would change nothing, and the theory
    /// would fail where it expects the frame before and after to differ.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "move the outer node", "scale the outer node", "turn the outer node", "resize the middle node", "stretch the inner node",
        "reparent the inner node", "colour", "button tint", "group alpha", "sprite", "plain type", "fill", "window size", "label text",
        "label size",
    ];

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "move the outer node":
                s.Outer.rectTransform!.anchoredPosition = new Vector2(120, -80);
                break;
            case "scale the outer node":
                s.Outer.transform.localScale = new Vector3(0.5f, 1.5f, 1f);
                break;
            case "turn the outer node":
                s.Outer.transform.localEulerAngles = new Vector3(0, 0, 30);
                break;
            case "resize the middle node":
                // Inner has no setting of its own changed here, yet goes from 320 by 240 to 480 by
                // 160 through its anchors.
                s.Middle.rectTransform!.sizeDelta = new Vector2(600, 200);
                break;
            case "stretch the inner node":
                s.Inner.rectTransform!.anchorMax = new Vector2(1f, 0.5f);
                break;
            case "reparent the inner node":
                // The local values are kept, not the place on screen, so the anchors now measure
                // against Other and give 80 by 80.
                s.Inner.transform.SetParent(s.Other.transform, false);
                break;
            case "colour":
                s.Image.color = new Color(1f, 0.3f, 0.1f, 0.8f);
                break;
            case "button tint":
                s.Image.StateTint = new Color(0.5f, 0.5f, 0.5f);
                break;
            case "group alpha":
                s.Group.alpha = 0.4f;
                break;
            case "sprite":
                s.Image.sprite = ShapeSprites.Circle(32);
                break;
            case "plain type":
                s.Image.type = Image.Type.Simple;
                break;
            case "fill":
                // Type, method and amount go together: the row covers the switch to a filled mesh
                // as a whole.
                s.Image.type = Image.Type.Filled;
                s.Image.fillMethod = Image.FillMethod.Horizontal;
                s.Image.fillAmount = 0.3f;
                break;
            case "window size":
                s.Ui.Host.World.Screen.Set(700, 1500, 160f);
                break;
            case "label text":
                s.Label.text = "1024";
                break;
            case "label size":
                s.Label.fontSize = 30;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_drawing_gives_the_frame_of_a_scene_built_with_it(string change)
    {
        List<DrawCommand> before, after, fresh;
        float turned, freshTurned;
        using (var s = new Scene())
        {
            before = s.Frame();
            // A second frame without changes, so the change meets a scene that has already had the
            // chance to draw from what it kept.
            s.Frame();
            Apply(s, change);
            after = s.Frame();
            turned = s.Label.transform.WorldRotationZ;
        }
        using (var s = new Scene())
        {
            // Applied before the first frame, so nothing older can be left in this one; it serves
            // as the expected result.
            Apply(s, change);
            fresh = s.Frame();
            freshTurned = s.Label.transform.WorldRotationZ;
        }

        // Guards the comparison below: a change that did not show in the commands would pass it
        // without testing anything.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh, after);
        // The recording keeps no angle: the label's, read while drawing, is compared on its own.
        Assert.Equal(freshTurned, turned);
    }

    [Fact]
    public void A_label_turns_with_every_parent_turned_after_it_was_drawn()
    {
        using var s = new Scene();
        s.Frame();
        s.Outer.transform.localEulerAngles = new Vector3(0, 0, 30);
        s.Middle.transform.localEulerAngles = new Vector3(0, 0, 15);
        s.Frame();
        // The angles of the parents add up, 30 + 15; once Outer is set back, Middle's 15 must
        // remain.
        Assert.Equal(45f, s.Label.transform.WorldRotationZ, 3);

        s.Outer.transform.localEulerAngles = Vector3.Zero;
        s.Frame();
        Assert.Equal(15f, s.Label.transform.WorldRotationZ, 3);
    }

    /// <summary>Counts how often its triangles are made.</summary>
    private sealed class CountingImage : Image
    {
        public int Made { get; private set; }

        protected internal override void PopulateMesh(MeshBuilder mesh)
        {
            // Counts calls and leaves the mesh to the base class, so the image draws as usual.
            Made++;
            base.PopulateMesh(mesh);
        }
    }

    [Fact]
    public void Triangles_are_made_again_only_for_what_changed()
    {
        using var s = new Scene();
        var counted = GameObject.CreateUI("Counted", s.Middle.transform).AddComponent<CountingImage>();
        s.Frame();
        // The later checks count from here, so it does not matter how many times the first frame
        // made them.
        var made = counted.Made;

        // Still frames, and changes elsewhere in the tree, leave it alone.
        s.Frame();
        s.Other.rectTransform!.anchoredPosition = new Vector2(0, 400);
        // This image is a sibling under the same parent, so a rebuild of the whole branch would be
        // noticed.
        s.Image.color = Color.red;
        s.Frame();
        Assert.Equal(made, counted.Made);

        // A parent's move and its own setting each make them once more.
        s.Outer.rectTransform!.anchoredPosition = new Vector2(10, 10);
        s.Frame();
        Assert.Equal(made + 1, counted.Made);
        // Two frames follow but only one more making is expected: the change must be used up by
        // the first.
        counted.type = Image.Type.Filled;
        s.Frame();
        s.Frame();
        Assert.Equal(made + 2, counted.Made);
        counted.fillAmount = 0.5f;
        var half = s.Frame().Single(c => c.Source == "Counted").Bounds;
        Assert.Equal(made + 3, counted.Made);
        // Half the fill amount leaves half the width, 50 of 100, which shows that the new
        // triangles were the ones drawn.
        Assert.Equal(50f, half.width, 2);
    }

    [Fact]
    public void Slots_of_destroyed_graphics_go_to_new_ones_one_each()
    {
        using var s = new Scene();
        s.Frame();
        // Frees what Inner held; the frame after it lets the removal take effect before new
        // graphics ask for room.
        EngineObject.Destroy(s.Inner);
        s.Frame();
        // Two graphics of the destroyed one's size: each must draw its own triangles.
        Vector2[] places = [new(-400, -600), new(400, -600)];
        for (var i = 0; i < places.Length; i++)
        {
            var image = s.Ui.Box($"Next{i}", places[i], new Vector2(150, 150)).GetComponent<Image>()!;
            // Same sprite and type as the destroyed image, so the same number of vertices, though
            // the boxes are 150 by 150. The sprite is still read from the destroyed image's
            // object.
            image.sprite = s.Image.sprite;
            image.type = Image.Type.Sliced;
        }
        var frame = s.Frame();

        Assert.DoesNotContain(frame, c => c.Source == "Inner");
        for (var i = 0; i < places.Length; i++)
        {
            var drawn = frame.Single(c => c.Source == $"Next{i}");
            // A sliced image has nine pieces of two triangles, and 9 * 2 * 3 = 54 vertices.
            Assert.Equal(54, drawn.VertexCount);
            // The two stand at -400 and 400, so if they shared one slot, one of them would show
            // the other's centre.
            Assert.Equal(s.Ui.Host.World.CanvasToScreen(places[i]).X, drawn.Bounds.center.X, 2);
        }
    }
}
