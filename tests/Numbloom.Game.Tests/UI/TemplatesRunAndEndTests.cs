/*
 * Checks the templates of the play page and of the pop-ups that follow or interrupt a run: the
 * objects looked up by path, the layout on three screen shapes, and the enable and disable
 * animations. Templates maps a page name to its factory, and Copy hangs a fresh copy on a scaled
 * canvas and steps one frame, so that sizes are known before they are measured. WorldRect,
 * CanvasHalf and Overlap then compare everything in the same layout units. Animation tests start a
 * named or typed animation, step the host by seconds and read alpha and scale at chosen moments.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.UI;

/// <summary>The play page's and the end-of-run pages' templates: the parts the pages look up, the layout, the animations.</summary>
public class TemplatesRunAndEndTests
{
    /// <summary>
    /// Holds factories and not templates, so each Copy call builds its own template and no test
    /// sees another's changes. The keys also feed Pages and PagesOnScreens, so an added entry joins
    /// those theories by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<Template>> Templates = new()
    {
        ["UIGameRun"] = UIGameRunTemplate.Create,
        ["UIGameResult"] = UIGameResultTemplate.Create,
        ["UIGameResurrection"] = UIGameResurrectionTemplate.Create,
        ["UIGameReward"] = UIGameRewardTemplate.Create,
        ["UIGameLevelUp"] = UIGameLevelUpTemplate.Create,
        ["UIGameMaxBox"] = UIGameMaxBoxTemplate.Create,
        ["UIGameMoreGems"] = UIGameMoreGemsTemplate.Create,
        ["UIGameNewRecord"] = UIGameNewRecordTemplate.Create,
    };

    /// <summary>
    /// Rows are the paths and component types a page relies on. Renaming or moving an object in a
    /// template breaks its row here, and the path must then change in the page class too.
    /// </summary>
    public static TheoryData<string, string, Type> Parts => new()
    {
        { "UIGameRun", "", typeof(Image) },
        { "UIGameRun", "Anchors_Up/Level/Text_LevelNow", typeof(Text) },
        { "UIGameRun", "Anchors_Up/Level/Text_LevelNext", typeof(Text) },
        { "UIGameRun", "Anchors_Up/Level/Image_ProgressBar", typeof(Image) },
        { "UIGameRun", "Anchors_Up/Text_MaxScore", typeof(Text) },
        { "UIGameRun", "Anchors_Up/Text_Score", typeof(Text) },
        { "UIGameRun", "Anchors_Up/Button_Pause", typeof(Button) },
        { "UIGameRun", "Anchors_UpRight/Diamond/Text_Num", typeof(Text) },
        { "UIGameRun", "Anchors_UpRight/Diamond/Button_Buy", typeof(Button) },
        { "UIGameRun", "Anchors_UpRight/Diamond/Static_Image_Diamond", typeof(RectTransform) },
        { "UIGameRun", "Anchors_UpRight/Button_FreeDiamond", typeof(Button) },
        { "UIGameRun", "Anchors_UpRight/Button_FreeDiamond/Button_Image", typeof(Image) },
        { "UIGameRun", "Anchors_UpRight/Button_FreeDiamond/Text_Time", typeof(Text) },
        { "UIGameRun", "Anchors_Center/Button_Delect", typeof(Button) },
        { "UIGameRun", "Anchors_Center/MergeFrame", typeof(RectTransform) },
        { "UIGameRun", "Anchors_Center/CardFrame", typeof(RectTransform) },
        { "UIGameRun", "Anchors_Center/MergeEffectFrame", typeof(RectTransform) },
        { "UIGameRun", "Anchors_Right/Button_FillUp", typeof(Button) },
        { "UIGameRun", "Anchors_Right/Button_Hammer", typeof(Button) },
        { "UIGameRun", "Anchors_Right/Button_Hammer/Button_Image", typeof(Image) },
        { "UIGameRun", "Anchors_Right/Button_Rainbow", typeof(Button) },
        { "UIGameRun", "Anchors_Right/Button_Rainbow/Button_Image", typeof(Image) },
        { "UIGameResurrection", "Static_Image_Bg/Button_WatchAds", typeof(Button) },
        { "UIGameResurrection", "Static_Image_Bg/Button_FirstBuyRes", typeof(Button) },
        { "UIGameResurrection", "Static_Image_Bg/Button_SecondBuyRes", typeof(Button) },
        { "UIGameResurrection", "Static_Image_Bg/Button_Close", typeof(Button) },
        { "UIGameMoreGems", "Static_Image_Bg/Button_WatchAds", typeof(Button) },
        { "UIGameMoreGems", "Static_Image_Bg/Button_Close", typeof(Button) },
        { "UIGameResult", "Static_Image_Bg/Text_Score", typeof(Text) },
        { "UIGameResult", "Static_Image_Bg/Image_BiggestNumber", typeof(Image) },
        { "UIGameResult", "Photo", typeof(RawImage) },
        { "UIGameResult", "Static_Image_Bg/Button_Home", typeof(Button) },
        { "UIGameResult", "Static_Image_Bg/Button_Continue", typeof(Button) },
        { "UIGameResult", "Static_Image_Bg/Button_Share", typeof(Button) },
        { "UIGameResult", "Static_Image_Bg/Button_Like", typeof(Button) },
        { "UIGameNewRecord", "Text/Text_Score", typeof(Text) },
        { "UIGameLevelUp", "Level/Text_Level", typeof(Text) },
        { "UIGameMaxBox", "MaxBox/Image_Box", typeof(Image) },
        { "UIGameReward", "Anchors_UpRight/Diamond", typeof(RectTransform) },
    };

    public static TheoryData<string> Pages => new(Templates.Keys);

    /// <summary>The reference screen, a tall phone and a tablet: the canvas grows in height, then in width.</summary>
    public static TheoryData<string, int, int> PagesOnScreens
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            // Crosses every page with every screen: 8 pages on 3 screens give 24 rows.
            foreach (var page in Templates.Keys)
            foreach (var (w, h) in Screens)
                data.Add(page, w, h);
            return data;
        }
    }

    /// <summary>
    /// The smaller of width / 1300 and height / 2208 sets the scale, so the canvas only ever grows.
    /// 1080 x 2340 scales by 0.831 and gives about 1300 x 2817 units; 1536 x 2048 scales by 0.928
    /// and gives 1656 x 2208.
    /// </summary>
    private static readonly (int W, int H)[] Screens = [(1300, 2208), (1080, 2340), (1536, 2048)];

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_part_the_page_looks_up_is_there_with_its_component(string page, string path, Type component)
    {
        using var host = new HeadlessHost();
        var root = Copy(host, page);

        var part = root.transform.Find(path);

        Assert.NotNull(part);
        // A RectTransform is asked for through the object's own property, other types through its
        // component list, where a subclass counts as well.
        var found = component == typeof(RectTransform) ? part.gameObject.rectTransform is not null : HasComponent(part.gameObject, component);
        Assert.True(found, $"{page}/{path} has no {component.Name}");
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_copy_is_named_after_the_page_class_and_filed_where_the_page_loads_it(string page)
    {
        using var host = new HeadlessHost();
        PageTemplates.FileAll(ResourcesLoader.instance!);

        var filed = ResourcesLoader.instance!.Load<Template>("Prefabs/UI/" + page);

        Assert.NotNull(filed);
        // The copy must carry the bare page name, with no suffix added by Instantiate.
        Assert.Equal(page, filed.Instantiate().name);
    }

    [Theory]
    [MemberData(nameof(PagesOnScreens))]
    public void Every_text_and_button_lies_on_the_screen(string page, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var root = Copy(host, page);
        var half = CanvasHalf(root);

        foreach (var rt in Visible(root))
        {
            // Skips an object only when it is neither a text with content nor a button. Empty
            // texts are passed over because they draw nothing, but a button is checked whatever it
            // shows.
            if (rt.gameObject.GetComponent<Text>() is not { text.Length: > 0 } && rt.gameObject.GetComponent<Button>() is null) continue;
            var r = WorldRect(rt);
            Assert.True(r.xMin >= -half.X - 0.5f && r.xMax <= half.X + 0.5f && r.yMin >= -half.Y - 0.5f && r.yMax <= half.Y + 0.5f,
                $"{page}: {PathOf(rt)} at {r} leaves the {half * 2} canvas");
        }
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_text_fits_its_box_without_breaking_lines(string page)
    {
        using var host = new HeadlessHost();
        var root = Copy(host, page);

        foreach (var rt in Visible(root))
        {
            if (rt.gameObject.GetComponent<Text>() is not { text.Length: > 0 } text) continue;
            var box = rt.rect;
            // The number of lines the text itself asks for, one more than its line breaks. If the
            // laid-out count is higher, the box was too narrow and a line wrapped.
            var written = text.text.Split('\n').Length;
            Assert.True(text.Lines.Count() == written && text.preferredWidth <= box.width + 0.5f && text.preferredHeight <= box.height + 0.5f,
                $"{page}: \"{text.text}\" at size {text.fontSize} does not fit {box.size} in {PathOf(rt)}");
        }
    }

    [Theory]
    [MemberData(nameof(PagesOnScreens))]
    public void No_two_buttons_overlap(string page, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var root = Copy(host, page);
        var buttons = Visible(root).Where(rt => rt.gameObject.GetComponent<Button>() is not null).ToList();

        // Starting j after i compares each pair once and never a button with itself. Buttons that
        // share just an edge pass, because Overlap ignores contact of up to 0.01 units.
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
            Assert.False(Overlap(WorldRect(buttons[i]), WorldRect(buttons[j])), $"{page}: {PathOf(buttons[i])} overlaps {PathOf(buttons[j])}");
    }

    [Theory]
    [InlineData(1300, 2208)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_board_frame_holds_the_cell_pitch_and_the_hand_fits_under_it_beside_the_tools(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var root = Copy(host, "UIGameRun");
        // MergeFrame is the board and CardFrame the hand. The card slots below are offsets from
        // the hand, turned into world positions before they are compared with the board, the tools
        // and the screen edges.
        var frame = root.transform.Find("Anchors_Center/MergeFrame")!.gameObject.rectTransform!;
        var hand = root.transform.Find("Anchors_Center/CardFrame")!;
        var half = CanvasHalf(root);

        // Blocks sit at a pitch of 238 from the frame's edges and wait above it before they fall.
        Assert.Equal(new Vector2(5 * 238f), frame.rect.size);
        // Blocks waiting above the frame must not be seen there, so the frame has to clip its
        // content.
        Assert.NotNull(frame.gameObject.GetComponent<RectMask2D>());
        var board = WorldRect(frame);
        Assert.True(board.xMin >= -half.X && board.xMax <= half.X, $"board {board} is wider than the screen");
        var tools = Visible(root.transform.Find("Anchors_Right")!.gameObject).Where(rt => rt.gameObject.GetComponent<Button>() is not null)
            .Select(WorldRect).ToList();
        // Guards the overlap loop below: with no tools found it would pass without testing
        // anything.
        Assert.Equal(3, tools.Count);
        // The slots of the hand, front card first at double size (cards are 200 units square).
        (Vector2 Pos, float Size)[] slots = [(new(0, 46), 400), (new(-166, 0), 200), (new(-287, 0), 200), (new(-408, 0), 200), (new(-529, 0), 200)];
        foreach (var (pos, size) in slots)
        {
            var c = hand.TransformPoint(new Vector3(pos, 0));
            // Builds the card's rectangle around its centre. The front card, 400 wide at (0, 46),
            // spans -200 to 200 across and -154 to 246 up from the hand; the last one, 200 wide at
            // -529, reaches from -629 to -429.
            var card = new Rect(c.X - size / 2, c.Y - size / 2, size, size);
            Assert.True(card.xMin >= -half.X && card.xMax <= half.X && card.yMin >= -half.Y, $"card slot {card} leaves the screen");
            // The top of each card may touch the board's lower edge but not pass it. The raised,
            // double-sized front card reaches highest, so it is the one that limits how high the
            // hand can sit.
            Assert.True(card.yMax <= board.yMin, $"card slot {card} reaches into the board {board}");
            foreach (var tool in tools) Assert.False(Overlap(card, tool), $"card slot {card} covers the tool at {tool}");
        }
    }

    [Theory]
    [InlineData("UIGameRun", 1300, 2208)]
    [InlineData("UIGameStart", 1300, 2208)]
    [InlineData("UIGameRun", 1080, 2340)]
    [InlineData("UIGameStart", 1536, 2048)]
    public void Reward_diamonds_fly_to_the_counter_of_the_page_underneath(string page, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        PageTemplates.FileAll(ResourcesLoader.instance!);
        // Comes from the loader and not from Templates, because UIGameStart has no factory in that
        // table.
        var under = Copy(host, ResourcesLoader.instance!.Load<Template>("Prefabs/UI/" + page)!);
        var reward = Copy(host, "UIGameReward");

        var counter = under.transform.Find("Anchors_UpRight/Diamond")!.position;
        var target = reward.transform.Find("Anchors_UpRight/Diamond")!.position;

        // The two pages hang on separate canvases of the same size, so equal world positions mean
        // equal places on the screen. This holds on the wider and taller screens only if both
        // counters are anchored to the same corner in the same way.
        Assert.True(Vector3.Distance(counter, target) < 0.5f, $"reward diamonds fly to {target}, the counter is at {counter}");
    }

    /// <summary>
    /// Gives the window that opens on each page and the alpha its mask must reach: 165/255 is about
    /// 0.647.
    /// </summary>
    public static TheoryData<string, string, float> Popups => new()
    {
        { "UIGameResurrection", "Static_Image_Bg", 165f / 255f },
        { "UIGameMoreGems", "Static_Image_Bg", 165f / 255f },
        { "UIGameResult", "Static_Image_Bg", 165f / 255f },
        // Light, so the counter underneath shows counting up.
        { "UIGameReward", "Static_Burst", 0.4f },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_opens_to_its_window_over_the_shade_and_closes_to_nothing(string page, string window, float shade)
    {
        using var host = new HeadlessHost();
        var root = Copy(host, page);
        var animator = root.GetComponent<UIPageAnimator>()!;
        var win = root.transform.Find(window)!;
        var mask = root.transform.Find("Mask")!.GetComponent<Image>()!;
        // As the first sibling the mask draws behind everything else on the page. Anywhere later
        // it would darken parts of the window too.
        Assert.Equal(0, mask.transform.GetSiblingIndex());

        var opened = false;
        animator.RunAnimation(UIEDAnimatorData.AniType.Enable, () => opened = true);
        host.StepSeconds(0.6f);
        Assert.True(opened);
        Assert.Equal(Vector3.One, win.localScale);
        Assert.Equal(1f, win.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(shade, mask.color.a, 3);

        var closed = false;
        animator.RunAnimation(UIEDAnimatorData.AniType.Disable, () => closed = true);
        host.StepSeconds(0.4f);
        Assert.True(closed);
        // Closing is judged by alpha alone, for the window and the mask; the window's scale at the
        // end is left open. Both must reach exactly 0, or a trace of the page would remain
        // visible.
        Assert.Equal((0f, 0f), (win.GetComponent<CanvasGroup>()!.alpha, mask.color.a));
    }

    [Fact]
    public void The_result_photo_stays_hidden_while_the_page_captures_the_board_then_shows_and_leaves_with_the_page()
    {
        using var host = new HeadlessHost();
        var root = Copy(host, "UIGameResult");
        var animator = root.GetComponent<UIPageAnimator>()!;
        var photo = root.transform.Find("Photo")!.GetComponent<CanvasGroup>()!;

        animator.RunAnimation(UIEDAnimatorData.AniType.Enable, null);
        host.StepSeconds(0.1f);
        // Alpha is copied at each moment because the animation keeps changing it, and the four
        // values are compared together at the end.
        var atStart = photo.alpha;
        // The page captures 0.3 s into the show.
        host.StepSeconds(0.25f);
        // Now 0.35 s into the show, just past the capture, and the photo must still be at 0, or it
        // would appear in its own picture. At 0.65 s it must be fully shown.
        var atCapture = photo.alpha;
        host.StepSeconds(0.3f);
        var shown = photo.alpha;
        animator.RunAnimation(UIEDAnimatorData.AniType.Disable, null);
        host.StepSeconds(0.3f);

        Assert.Equal((0f, 0f, 1f, 0f), (atStart, atCapture, shown, photo.alpha));
    }

    [Theory]
    [InlineData("UIGameNewRecord", new[] { "Static_Prize", "Text" })]
    [InlineData("UIGameLevelUp", new[] { "Static_Title", "Level", "Static_Info" })]
    [InlineData("UIGameMaxBox", new[] { "Static_Title", "MaxBox", "Static_Info" })]
    public void A_self_closing_popup_plays_its_named_enable_and_disable_and_can_play_them_again(string page, string[] parts)
    {
        using var host = new HeadlessHost();
        var root = Copy(host, page);
        var animator = root.GetComponent<UIAnimator>()!;
        var mask = root.transform.Find("Mask")!.GetComponent<Image>()!;
        // Each listed part needs its own CanvasGroup, since the fades are read from there. A
        // missing part or group fails on this line.
        var groups = parts.Select(p => root.transform.Find(p)!.GetComponent<CanvasGroup>()!).ToList();
        // The page closes itself after its own "Disable"; a page animator on top would play a second exit.
        var pageAnimators = new List<UIPageAnimator>();
        root.GetComponentsInChildren(true, pageAnimators);
        Assert.Empty(pageAnimators);

        // The second round starts from what the first "Disable" left behind: alpha 0 on the mask
        // and the parts. "Enable" must bring scale and alpha back from there, so a page shown
        // twice looks the same both times.
        for (var round = 0; round < 2; round++)
        {
            var shown = false;
            animator.RunAnimation("Enable", () => shown = true);
            host.StepSeconds(0.6f);
            Assert.True(shown);
            Assert.Equal(165f / 255f, mask.color.a, 3);
            foreach (var g in groups) Assert.Equal((Vector3.One, 1f), (g.transform.localScale, g.alpha));

            var gone = false;
            animator.RunAnimation("Disable", () => gone = true);
            host.StepSeconds(0.4f);
            Assert.True(gone);
            Assert.Equal(0f, mask.color.a);
            Assert.All(groups, g => Assert.Equal(0f, g.alpha));
        }
    }

    private static GameObject Copy(HeadlessHost host, string page) => Copy(host, Templates[page]());

    /// <summary>A copy under a root canvas sized like the page layers, laid out by one frame.</summary>
    private static GameObject Copy(HeadlessHost host, Template template)
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = UIManager.ReferenceResolution;
        var copy = template.Instantiate(canvas.transform);
        // Runs one frame so that the canvas is scaled and the stretched rectangles get their
        // sizes. Measuring before it would read values that are not laid out yet.
        host.Step();
        return copy;
    }

    private static bool HasComponent(GameObject go, Type type)
    {
        var all = new List<Component>();
        go.GetComponents(all);
        return all.Any(type.IsInstanceOfType);
    }

    /// <summary>
    /// Leaves out inactive objects, so a button that starts hidden may share its place with a
    /// visible one without failing the overlap test.
    /// </summary>
    private static IEnumerable<RectTransform> Visible(GameObject root)
    {
        var all = new List<RectTransform>();
        root.GetComponentsInChildren(false, all);
        return all;
    }

    /// <summary>
    /// Takes the smallest and largest corner on each axis, which gives an upright box even for a
    /// turned object. A square of 100 units turned by 45 degrees yields a box of about 141, so the
    /// screen and overlap checks err on the strict side.
    /// </summary>
    private static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Half the canvas the copy hangs in, in layout units (the expand fit grows it past the reference).</summary>
    private static Vector2 CanvasHalf(GameObject copy) => copy.transform.parent!.gameObject.rectTransform!.rect.size / 2f;

    /// <summary>True when the two rectangles share more than an edge.</summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.01f && b.xMin < a.xMax - 0.01f && a.yMin < b.yMax - 0.01f && b.yMin < a.yMax - 0.01f;

    /// <summary>
    /// Walks up to the topmost parent, so the path in a failure message starts with the canvas.
    /// </summary>
    private static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
