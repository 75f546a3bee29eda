/*
 * Checks the templates of eight pages against what their page classes and players need: the
 * objects looked up by path, the layout, the animations and the taps. A test creates a
 * HeadlessHost, builds a root with Canvas where layout or input matters, and hangs a page on it
 * with Copy, which takes the template from the resources loader. It then steps the host, so that
 * layout and animations advance, and reads positions, alphas or click counts. Most checks run once
 * per page through PageNames, so a page added to Pages is covered by them, while its looked-up
 * objects must be added to Parts by hand.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.UI;

/// <summary>The templates of the home, settings, pause, shop, rating, guide, mask and tips pages.</summary>
public class TemplatesHomeAndOtherTests
{
    private static readonly string[] Pages =
    [
        nameof(UIGameStart), nameof(UIGameSetting), nameof(UIGamePause), nameof(UIGameShop),
        nameof(UIGameEvaluate), nameof(UIGameCourse), nameof(UIGameMask), nameof(UIGameTips),
    ];

    public static TheoryData<string> PageNames => new(Pages);

    /// <summary>Every object a page looks up, with the component it needs there.</summary>
    public static TheoryData<string, string, Type> Parts => new()
    {
        { nameof(UIGameStart), "Photo", typeof(RawImage) },
        { nameof(UIGameStart), "Anchors_Up/MAX_Box/Image_Box", typeof(Image) },
        { nameof(UIGameStart), "Anchors_Up/Score/Text_Score", typeof(Text) },
        { nameof(UIGameStart), "Anchors_UpRight/Diamond/Text_Num", typeof(Text) },
        { nameof(UIGameStart), "Anchors_UpRight/Button_FreeDiamond/Text_Time", typeof(Text) },
        { nameof(UIGameStart), "Anchors_UpRight/Button_FreeDiamond/Button_Image", typeof(Image) },
        { nameof(UIGameStart), "Anchors_Down/Button_Start", typeof(Button) },
        { nameof(UIGameStart), "Anchors_Down/Button_Settings", typeof(Button) },
        { nameof(UIGameStart), "Anchors_Down/Button_Praise", typeof(Button) },
        { nameof(UIGameStart), "Anchors_Down/Button_Share", typeof(Button) },
        { nameof(UIGameStart), "Anchors_UpLeft/Button_Rank", typeof(Button) },
        { nameof(UIGameStart), "Anchors_UpLeft/Button_Shop", typeof(Button) },
        { nameof(UIGameStart), "Anchors_UpRight/Diamond/Button_Buy", typeof(Button) },
        { nameof(UIGameStart), "Anchors_UpRight/Button_FreeDiamond", typeof(Button) },
        { nameof(UIGamePause), "Button_Continue", typeof(Button) },
        { nameof(UIGamePause), "Button_Home", typeof(Button) },
        { nameof(UIGamePause), "Button_Reset", typeof(Button) },
        { nameof(UIGameSetting), "BG/Button_Black", typeof(Button) },
        { nameof(UIGameSetting), "Button_SoundOpen", typeof(Button) },
        { nameof(UIGameSetting), "Button_SoundClose", typeof(Button) },
        { nameof(UIGameSetting), "Button_MusicOpen", typeof(Button) },
        { nameof(UIGameSetting), "Button_MusicClose", typeof(Button) },
        { nameof(UIGameSetting), "Button_ShockOpen", typeof(Button) },
        { nameof(UIGameSetting), "Button_ShockClose", typeof(Button) },
        { nameof(UIGameSetting), "Button_AdsOpen", typeof(Button) },
        { nameof(UIGameSetting), "Button_AdsClose", typeof(Button) },
        { nameof(UIGameTips), "Text/Text_Tips", typeof(Text) },
        { nameof(UIGameTips), "Static_Image", typeof(Button) },
        { nameof(UIGameCourse), "Image_Finger01", typeof(Image) },
        { nameof(UIGameCourse), "Image_Finger02", typeof(Image) },
        { nameof(UIGameEvaluate), "Static_Image_Bg/Star/Button_Ok", typeof(Button) },
        { nameof(UIGameEvaluate), "Static_Image_Bg/Button_Close", typeof(Button) },
        { nameof(UIGameShop), "Static_Image_Bg/Button_Close", typeof(Button) },
        { nameof(UIGameShop), "Static_Image_Bg/Item_FreeDiamond/Button_WatchAds", typeof(Button) },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_part_a_page_looks_up_is_there_with_its_component(string page, string path, Type component)
    {
        using var host = new HeadlessHost();
        var root = Copy(page);

        var found = root.transform.Find(path);

        Assert.NotNull(found);
        var components = new List<Component>();
        found.gameObject.GetComponents(components);
        // Accepts a subclass of the wanted component too, since IsInstanceOfType tests
        // assignability and not the exact type.
        Assert.Contains(components, component.IsInstanceOfType);
    }

    [Theory]
    [MemberData(nameof(PageNames))]
    public void Every_part_lies_within_the_reference_canvas(string page)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var root = Copy(page, canvas);
        host.Step();

        var graphics = new List<Graphic>();
        // Inactive objects are included, so a part that starts hidden, such as a setting's close
        // button, must also lie inside the canvas.
        root.GetComponentsInChildren(includeInactive: true, graphics);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var g in graphics)
        {
            // Lights are meant to bleed past the edges.
            if (g is Image { sprite: var s } && s == KitSprites.Glow) continue;
            // So are the background's bubbles, which rise from below the bottom edge past the top.
            if (g.GetComponentInParent<UIBubblingEffect>() is not null) continue;
            g.rectTransform.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                // The canvas is centred on the origin and measures 1300 by 2208, so its edges lie
                // at 650 and 1104. The extra 0.5 absorbs rounding: a corner at x = 650.3 passes
                // and one at 651 fails.
                Assert.True(MathF.Abs(c.X) <= 650.5f && MathF.Abs(c.Y) <= 1104.5f,
                    $"{page}: {Path(g.transform, root.transform)} reaches ({c.X:0}, {c.Y:0})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(PageNames))]
    public void The_enable_animation_leaves_the_page_at_rest_and_the_disable_one_completes_on_time(string page)
    {
        using var host = new HeadlessHost();
        var root = Copy(page, Canvas());
        host.Step();
        var animator = root.GetComponent<UIPageAnimator>();
        Assert.NotNull(animator);
        // Assert.Single demands exactly one enable and one disable entry per page. A second entry
        // of either type fails here, before any animation runs.
        var enable = Assert.Single(animator.DataList, d => d.aniType == UIEDAnimatorData.AniType.Enable);
        var disable = Assert.Single(animator.DataList, d => d.aniType == UIEDAnimatorData.AniType.Disable);
        // A record of type Other names its own target, which must be the page or one of its
        // descendants. The remaining types animate the page root, so they need no check.
        Assert.All(enable.InfoList.Concat(disable.InfoList), info =>
            Assert.True(info.targetType != UIAnimatorInfo.AniTargetType.Other || info.Target!.transform.IsChildOf(root.transform),
                $"{page}: a record animates something outside the page"));

        animator.RunAnimation(UIEDAnimatorData.AniType.Enable, null);
        // Waits slightly past the animation's own length, so each record has reached its end value
        // before it is read.
        host.StepSeconds(enable.AnimationTime + 0.1f);

        foreach (var info in enable.InfoList)
        {
            var target = info.targetType == UIAnimatorInfo.AniTargetType.Other ? info.Target!.transform : root.transform;
            switch (info.aniType)
            {
                // At rest means unit scale, zero local position and a visible alpha. A Move record
                // therefore has to end at its parent's origin, and a part placed elsewhere needs a
                // holder at that place to move within.
                case UIAnimatorInfo.AniType.Scale:
                    Assert.Equal(Vector3.One, target.localScale);
                    break;
                case UIAnimatorInfo.AniType.Move:
                    Assert.Equal(Vector3.Zero, target.localPosition);
                    break;
                case UIAnimatorInfo.AniType.Fade:
                    // The limit is one half and not 1, because a backdrop fades in only to its
                    // dim: 165/255 is about 0.65 and still passes.
                    Assert.True(Alpha(target) > 0.5f, $"{page}: {target.gameObject.name} stays faded out");
                    break;
            }
        }

        var completed = 0;
        animator.RunAnimation(UIEDAnimatorData.AniType.Disable, () => completed++);
        // Brackets the end of the animation: the callback must not have run 0.05 s before
        // AnimationTime and must have run once by 0.05 s after it. An early, late or repeated
        // callback fails.
        host.StepSeconds(disable.AnimationTime - 0.05f);
        Assert.Equal(0, completed);
        host.StepSeconds(0.1f);
        Assert.Equal(1, completed);
        foreach (var info in disable.InfoList.Where(i => i.aniType == UIAnimatorInfo.AniType.Fade))
            Assert.Equal(0f, Alpha(info.Target!.transform));
    }

    [Theory]
    [InlineData(nameof(UIGamePause), "Mask")]
    [InlineData(nameof(UIGameShop), "Mask")]
    [InlineData(nameof(UIGameEvaluate), "Mask")]
    [InlineData(nameof(UIGameTips), "Static_Image")]
    public void A_pop_up_darkens_its_backdrop_to_the_house_dim(string page, string backdrop)
    {
        using var host = new HeadlessHost();
        var root = Copy(page, Canvas());
        host.Step();

        root.GetComponent<UIPageAnimator>()!.RunAnimation(UIEDAnimatorData.AniType.Enable, null);
        host.StepSeconds(0.5f);

        // Compares to three decimals, so the backdrop's alpha must come to 0.647. On the tips page
        // the backdrop is Static_Image, the same object that carries the button.
        Assert.Equal(165f / 255f, root.transform.Find(backdrop)!.GetComponent<Image>()!.color.a, 3);
    }

    [Fact]
    public void A_tap_on_the_tip_note_reaches_the_button_behind_it()
    {
        using var host = new HeadlessHost();
        var root = Copy(nameof(UIGameTips), Canvas());
        var taps = 0;
        root.transform.Find("Static_Image")!.GetComponent<Button>()!.onClick.AddListener(() => taps++);
        host.Step();

        // The first tap lands on the note drawn over the button, the second near a corner of the
        // canvas, whose half size is 650 by 1104. Two counted taps mean that the note does not
        // swallow input and that the button spans the screen.
        host.ClickOn("Text_Tips");
        host.Click(new Vector2(-600, -1000));

        Assert.Equal(2, taps);
    }

    [Fact]
    public void The_tip_text_keeps_its_line_breaks()
    {
        using var host = new HeadlessHost();
        var root = Copy(nameof(UIGameTips), Canvas());
        var text = root.transform.Find("Text/Text_Tips")!.GetComponent<Text>()!;
        text.text = GameStaticData.FillTips;
        host.Step();

        // Expects the three blank lines to survive and neither sentence to wrap: a dropped blank
        // or an extra break changes the list.
        Assert.Equal(["Your number blocks are full", "", "", "", "Tap to continue"], text.Lines);
    }

    [Theory]
    [InlineData("Image_Finger01", 1, 2)]
    [InlineData("Image_Finger02", 2, 2)]
    public void Each_guide_finger_rings_the_cell_its_step_lifts_on_the_play_page(string finger, int column, int line)
    {
        using var host = new HeadlessHost();
        // Both pages hang on the same canvas, so their world positions can be compared directly.
        var canvas = Canvas();
        var run = Copy(nameof(UIGameRun), canvas);
        var course = Copy(nameof(UIGameCourse), canvas);
        host.Step();

        var frame = (RectTransform)run.transform.Find("Anchors_Center/MergeFrame")!;
        var size = frame.rect.size;
        var cell = frame.TransformPoint(new Vector3((238 - size.X) / 2 + 238 * column, (238 - size.Y) / 2 + 238 * line, 0));
        var ring = course.transform.Find(finger)!.position;

        Assert.Equal(cell.X, ring.X, 1);
        Assert.Equal(cell.Y, ring.Y, 1);
    }

    [Theory]
    [InlineData("Button_Sound")]
    [InlineData("Button_Music")]
    [InlineData("Button_Shock")]
    [InlineData("Button_Ads")]
    public void A_setting_shows_its_open_button_and_keeps_the_close_one_in_the_same_spot(string name)
    {
        using var host = new HeadlessHost();
        var root = Copy(nameof(UIGameSetting), Canvas());

        var open = root.transform.Find(name + "Open")!;
        var close = root.transform.Find(name + "Close")!;

        Assert.True(open.gameObject.activeSelf);
        Assert.False(close.gameObject.activeSelf);
        // The two buttons stand for one switch and take turns being active, so a differing
        // position would make the control jump when it is toggled.
        Assert.Equal(open.localPosition, close.localPosition);
    }

    private static GameObject Copy(string page, GameObject? parent = null)
    {
        // Files all templates only when the loader does not have this one yet, so a test that
        // copies two pages files them once. The loader comes from the running host, so create the
        // host first.
        var loader = ResourcesLoader.instance!;
        if (loader.Load<Template>(PageTemplates.Folder + "/" + page) is null) PageTemplates.FileAll(loader);
        var template = loader.Load<Template>(PageTemplates.Folder + "/" + page);
        Assert.NotNull(template);
        return template.Instantiate(parent?.transform);
    }

    /// <summary>A screen-space root like the page manager's: the page copies stretch over it.</summary>
    private static GameObject Canvas()
    {
        var root = GameObject.CreateUI("UIRoot");
        root.layer = UiKit.Layer;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = UIManager.ReferenceResolution;
        root.AddComponent<GraphicRaycaster>();
        // Taps are delivered through an event system, and this root is built without UIManager, so
        // the helper has to supply one.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return root;
    }

    /// <summary>
    /// A CanvasGroup takes precedence over the Image, because a fade on a group leaves the image's
    /// own colour alone. The target must have one of the two, or the lookup throws.
    /// </summary>
    private static float Alpha(Transform t) =>
        t.GetComponent<CanvasGroup>()?.alpha ?? t.GetComponent<Image>()!.color.a;

    /// <summary>
    /// Builds the name path from the page root down for failure messages, stopping at the root so
    /// that the canvas above it is left out.
    /// </summary>
    private static string Path(Transform t, Transform root) =>
        t == root || t.parent is null ? t.gameObject.name : Path(t.parent, root) + "/" + t.gameObject.name;
}
