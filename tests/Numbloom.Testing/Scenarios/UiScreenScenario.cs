/*
 * Builds a fixed, Unity-style UI screen in code and keeps it moving, so that a benchmark can
 * measure steady frames of it. Run hands a fresh scenario to BenchRunner; Build then paints two
 * sprites, creates the root canvas and its sections, binds a ScreenDriver, starts looping tweens
 * and finally counts what it made. The section builders share the Panel, Node and Label helpers,
 * and those needing later animation return the image, list or transform to drive. From then on
 * ScreenDriver does the per-frame work: Update moves the fills and the list, while a coroutine
 * tints one tile. The sprites must exist before any section is built, and Bind must run before the
 * driver's Start or Update.
 */
using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// A busy game screen of about 200 graphics that stands still but for its animations: a header, a 5 x 5
/// board of outlined numbers, a button bar, a clipped scrolling list, a radial timer, a fading toast, a
/// popup on its own sorting layer, looping tweens, a routine and an updating behaviour. A steady frame of
/// it is what the game spends most of its time drawing.
/// </summary>
public sealed class UiScreenScenario : IBenchScenario
{
    public const string ScenarioName = "ui-screen";
    /// <summary>
    /// Read in three places that must agree: Summary, the content height and loop in BuildList, and
    /// the scroll distance in ScreenDriver.Update. At 90 units a row, 24 rows make 2160 units of
    /// content behind a 300-unit viewport. With three rows or fewer the content would be shorter
    /// than the viewport and the scroll distance negative.
    /// </summary>
    public const int ListRows = 24;

    /// <summary>
    /// Assigned at the start of Build and shared by the images made afterwards. The sprites are
    /// plain white, so each image sets its own tint through its color.
    /// </summary>
    private Sprite _panel = null!;
    private Sprite _disc = null!;

    public string Name => ScenarioName;

    /// <summary>
    /// The two counts are filled in at the end of Build, so the text reports zero objects and
    /// graphics when read earlier.
    /// </summary>
    public string Summary => $"{ElementCount} UI objects, {GraphicCount} graphics, {ListRows} clipped list rows, a popup layer";

    /// <summary>Every object of the screen has a unique name, so a recording tells who drew.</summary>
    public GameObject Root { get; private set; } = null!;

    public GameObject Popup { get; private set; } = null!;
    public GameObject ListViewport { get; private set; } = null!;
    public Transform PulsingTile { get; private set; } = null!;
    public CanvasGroup Toast { get; private set; } = null!;
    public ScreenDriver Driver { get; private set; } = null!;

    /// <summary>Enabled graphics on the screen.</summary>
    public int GraphicCount { get; private set; }

    /// <summary>Objects under the root canvas, the canvas included.</summary>
    public int ElementCount { get; private set; }

    /// <summary>Measures the screen: <paramref name="warmup"/> unmeasured frames, then <paramref name="frames"/> timed ones.</summary>
    public static BenchResult Run(int warmup, int frames, TimeSpan minWarmupTime = default, bool phases = false) =>
        BenchRunner.Run(new UiScreenScenario(), warmup, frames, minWarmupTime, phases);

    /// <summary>
    /// Must run before any property holding a screen object is read, as those are null until then.
    /// The order of the builder calls is also the sibling order under the root, which decides what
    /// is drawn over what: background first, toast and popup last.
    /// </summary>
    public void Build(HeadlessHost host)
    {
        _panel = PanelSprite();
        _disc = DiscSprite();

        Root = GameObject.CreateUI("ScreenCanvas");
        Root.AddComponent<Canvas>();
        // Ties the layout to the game's reference resolution; the positions and sizes below are
        // literals in those canvas units, not in screen pixels.
        Root.AddComponent<CanvasScaler>().referenceResolution = UIManager.ReferenceResolution;
        Root.AddComponent<GraphicRaycaster>();
        // The event system is created outside Root, so neither count below includes it.
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        var background = Node("Background", Root.transform, default, default);
        background.rectTransform!.Stretch();
        background.AddComponent<Image>().color = new Color(0.12f, 0.16f, 0.29f);

        var timer = BuildHeader();
        var tiles = BuildBoard();
        BuildBoosters();
        var progress = BuildProgress();
        BuildButtons();
        var content = BuildList();
        BuildToast();
        BuildPopup();

        // Start and Update use the references that Bind sets, so binding follows directly, before
        // a frame can run.
        Driver = Root.AddComponent<ScreenDriver>();
        Driver.Bind(timer, progress, content, tiles);

        // The diagonal pulses, each tile at its own pace.
        for (var i = 0; i < tiles.Count; i += 6)
            tiles[i].transform.TweenScale(1.08f, 0.6f + i * 0.01f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        PulsingTile = tiles[0].transform;
        Toast.TweenFade(0.25f, 1.2f).SetLoops(-1, LoopType.Yoyo);

        // The pointer rests over the board, so every frame raycasts through the tiles.
        host.World.Input.PointerPosition = host.World.CanvasToScreen(new Vector2(30, 260));

        // Counted after all the sections exist. Inactive objects are left out, and disabled
        // graphics are dropped from GraphicCount. ElementCount counts RectTransforms, one for each
        // UI object, Root included.
        var graphics = new List<Graphic>();
        Root.GetComponentsInChildren(false, graphics);
        GraphicCount = graphics.Count(g => g.enabled);
        var nodes = new List<RectTransform>();
        Root.GetComponentsInChildren(false, nodes);
        ElementCount = nodes.Count;
    }

    private Image BuildHeader()
    {
        var header = Panel("Header", Root.transform, new Vector2(0, 990), new Vector2(1240, 180), new Color(0.2f, 0.25f, 0.42f));
        Label("Title", header.transform, "Num<color=#7FD1FF>bloom</color>", new Vector2(-330, 20), new Vector2(520, 110), 84,
            Color.white, TextAnchor.MiddleLeft, outline: 4);
        Label("ScoreCaption", header.transform, "SCORE", new Vector2(120, 40), new Vector2(260, 50), 34, new Color(0.7f, 0.75f, 0.9f));
        Label("ScoreValue", header.transform, "128 640", new Vector2(120, -20), new Vector2(300, 80), 64, Color.white, outline: 3);
        var coin = Node("CoinIcon", header.transform, new Vector2(330, 0), new Vector2(64, 64));
        var coinImage = coin.AddComponent<Image>();
        coinImage.sprite = _disc;
        coinImage.color = new Color(1f, 0.8f, 0.2f);
        Label("CoinCount", header.transform, "<color=yellow>2 450</color>", new Vector2(420, 0), new Vector2(140, 70), 48, Color.white);

        var ring = Node("TimerTrack", header.transform, new Vector2(560, 0), new Vector2(120, 120));
        var track = ring.AddComponent<Image>();
        track.sprite = _disc;
        track.color = new Color(0, 0, 0, 0.3f);
        // The fill is a child of the track, centred on it and equal in size, so the dark track
        // shows just where the ring has run down. The image is returned because ScreenDriver sets
        // its fillAmount every frame.
        var fill = Node("TimerFill", ring.transform, default, new Vector2(120, 120)).AddComponent<Image>();
        fill.sprite = _disc;
        fill.color = new Color(0.3f, 0.82f, 0.49f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin.Top;
        Label("TimerText", ring.transform, "0:42", default, new Vector2(120, 120), 36, Color.white, outline: 2);
        return fill;
    }

    /// <summary>
    /// Returns the tiles row by row, index = row * 5 + col. Two users rely on that order: Build
    /// steps by 6 to walk the diagonal (0, 6, 12, 18, 24), and ScreenDriver.Bind takes index 12,
    /// the centre. Changing the board's width breaks both.
    /// </summary>
    private List<GameObject> BuildBoard()
    {
        var board = Panel("Board", Root.transform, new Vector2(0, 260), new Vector2(1100, 1100), new Color(0.18f, 0.22f, 0.36f));
        var tiles = new List<GameObject>();
        for (var row = 0; row < 5; row++)
        for (var col = 0; col < 5; col++)
        {
            var n = row * 5 + col;
            // Powers of two that restart every 11 tiles: tile 0 shows 2, tile 10 shows 2048, and
            // tile 11 is back to 2. Four-digit values get the smaller font below so that they fit
            // the tile.
            var value = 2 << (n % 11);
            // Tiles are 196 wide on a 212 pitch, leaving gaps of 16. Columns run from -424 to 424,
            // and rows go downwards from 424, so tile 0 is top left. The hue advances 37 degrees a
            // tile and wraps at 360, so tile 10 gets 10.
            var tile = Panel($"Tile{n}", board.transform, new Vector2(-424 + col * 212, 424 - row * 212), new Vector2(196, 196),
                Color.FromHsv(n * 37 % 360, 0.65f, 0.9f));
            Label($"Tile{n}Number", tile.transform, value.ToString(), default, new Vector2(196, 196), value >= 1000 ? 64 : 88, Color.white,
                outline: 5);
            tiles.Add(tile);
        }
        return tiles;
    }

    private void BuildBoosters()
    {
        for (var i = 0; i < 4; i++)
        {
            var booster = Panel($"Booster{i}", Root.transform, new Vector2(-450 + i * 300, -380), new Vector2(150, 150),
                new Color(0.95f, 0.95f, 1f));
            var badge = Node($"Booster{i}Badge", booster.transform, new Vector2(55, 55), new Vector2(56, 56));
            var badgeImage = badge.AddComponent<Image>();
            badgeImage.sprite = _disc;
            badgeImage.color = new Color(0.9f, 0.25f, 0.3f);
            Label($"Booster{i}Count", badge.transform, (i + 1).ToString(), default, new Vector2(56, 56), 34, Color.white);
        }
    }

    private Image BuildProgress()
    {
        var bar = Panel("ProgressBar", Root.transform, new Vector2(0, -510), new Vector2(1100, 56), new Color(0, 0, 0, 0.35f));
        var fill = Node("ProgressFill", bar.transform, default, new Vector2(1100, 56)).AddComponent<Image>();
        fill.color = new Color(1f, 0.75f, 0.25f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        Label("ProgressText", bar.transform, "Level <color=orange>12</color>  64%", default, new Vector2(1100, 56), 36, Color.white,
            outline: 2);
        return fill;
    }

    private void BuildButtons()
    {
        var bar = Panel("ButtonBar", Root.transform, new Vector2(0, -640), new Vector2(1240, 170), new Color(0.2f, 0.25f, 0.42f));
        string[] captions = ["Undo", "Hint", "Shop", "Daily", "Menu"];
        for (var i = 0; i < captions.Length; i++)
        {
            var go = Panel($"Button{captions[i]}", bar.transform, new Vector2(-480 + i * 240, 0), new Vector2(220, 130),
                new Color(0.3f, 0.82f, 0.49f));
            // A static lambda captures nothing, so the five buttons have a listener that has no
            // effect when clicked.
            go.AddComponent<Button>().onClick.AddListener(static () => { });
            Label($"Button{captions[i]}Label", go.transform, captions[i], default, new Vector2(220, 130), 46, Color.white, outline: 3);
        }
    }

    /// <summary>
    /// Builds the clipped viewport and the taller content inside it, and returns the content's
    /// transform for ScreenDriver to scroll. The viewport height of 300 and the row pitch of 90 are
    /// repeated as literals in ScreenDriver.Update and must change together with it.
    /// </summary>
    private RectTransform BuildList()
    {
        var viewport = Panel("ListViewport", Root.transform, new Vector2(0, -900), new Vector2(1240, 300), new Color(0.1f, 0.12f, 0.22f));
        viewport.AddComponent<RectMask2D>();
        ListViewport = viewport;
        var content = Node("ListContent", viewport.transform, default, new Vector2(1200, ListRows * 90));
        var rt = content.rectTransform!;
        // Anchoring and pivoting the content at the top centre makes y = 0 mean that its top edge
        // meets the viewport's top, and a positive y mean scrolled down by that much.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        for (var i = 0; i < ListRows; i++)
        {
            var row = Panel($"Row{i}", content.transform, new Vector2(0, -45 - i * 90), new Vector2(1180, 80),
                i % 2 == 0 ? new Color(0.22f, 0.27f, 0.45f) : new Color(0.19f, 0.23f, 0.4f));
            var icon = Node($"Row{i}Avatar", row.transform, new Vector2(-540, 0), new Vector2(60, 60));
            var iconImage = icon.AddComponent<Image>();
            iconImage.sprite = _disc;
            iconImage.color = Color.FromHsv(i * 53 % 360, 0.5f, 1f);
            Label($"Row{i}Name", row.transform, $"Player {i + 1}", new Vector2(-260, 0), new Vector2(460, 70), 40, Color.white,
                TextAnchor.MiddleLeft);
            // The first three rows carry a colour tag and the others plain digits, so the list
            // mixes rich and simple text. Scores fall by 1000 a row, from 30000 in row 0 to 7000
            // in row 23.
            var score = i < 3 ? $"<color=#FFD54A>{(30 - i) * 1000}</color>" : ((30 - i) * 1000).ToString();
            Label($"Row{i}Score", row.transform, score, new Vector2(400, 0), new Vector2(300, 70), 40, Color.white, TextAnchor.MiddleRight);
        }
        return rt;
    }

    private void BuildToast()
    {
        var toast = Panel("Toast", Root.transform, new Vector2(0, 820), new Vector2(800, 110), new Color(0.05f, 0.05f, 0.1f, 0.85f));
        // One group on the toast's root lets a single alpha tween in Build fade the panel, icon
        // and text together.
        Toast = toast.AddComponent<CanvasGroup>();
        var icon = Node("ToastIcon", toast.transform, new Vector2(-340, 0), new Vector2(64, 64));
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = _disc;
        iconImage.color = new Color(0.5f, 0.85f, 1f);
        Label("ToastText", toast.transform, "Daily reward <color=#FFD54A>ready</color>!", new Vector2(40, 0), new Vector2(680, 90), 44,
            Color.white, TextAnchor.MiddleLeft);
    }

    private void BuildPopup()
    {
        Popup = Node("PopupLayer", Root.transform, new Vector2(330, 650), new Vector2(520, 300));
        // A nested canvas with its own sorting order draws above the root canvas whatever the
        // sibling order. It needs its own raycaster too, since the root's one handles graphics of
        // the root canvas.
        var canvas = Popup.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 10;
        Popup.AddComponent<GraphicRaycaster>();
        var panel = Panel("PopupPanel", Popup.transform, default, new Vector2(520, 300), new Color(0.97f, 0.95f, 0.9f));
        Label("PopupTitle", panel.transform, "New tile!", new Vector2(0, 95), new Vector2(480, 70), 52, new Color(0.2f, 0.2f, 0.3f));
        Label("PopupBody", panel.transform, "You made a <color=#E8505B>512</color>.\nKeep merging.", new Vector2(0, 10),
            new Vector2(480, 110), 36, new Color(0.35f, 0.35f, 0.45f), TextAnchor.MiddleCenter);
        for (var i = 0; i < 2; i++)
        {
            var name = i == 0 ? "PopupOk" : "PopupShare";
            var button = Panel(name, panel.transform, new Vector2(-120 + i * 240, -95), new Vector2(200, 80),
                i == 0 ? new Color(0.3f, 0.82f, 0.49f) : new Color(0.35f, 0.6f, 0.95f));
            button.AddComponent<Button>();
            Label(name + "Label", button.transform, i == 0 ? "OK" : "Share", default, new Vector2(200, 80), 40, Color.white, outline: 2);
        }
    }

    private static GameObject Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.layer = "UI";
        var rt = go.rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// Not static, because it reads _panel; called before Build has painted that sprite, it would
    /// assign null. Slicing keeps the rounded corners unstretched at any panel size.
    /// </summary>
    private GameObject Panel(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var go = Node(name, parent, position, size);
        var image = go.AddComponent<Image>();
        image.sprite = _panel;
        image.type = Image.Type.Sliced;
        image.color = color;
        return go;
    }

    private static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var t = Node(name, parent, position, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        // Text lets pointer rays through, so a click on a caption reaches the button panel behind
        // it and there are fewer raycast candidates.
        t.raycastTarget = false;
        if (outline > 0f)
        {
            t.OutlineWidth = outline;
            t.OutlineColor = new Color(0, 0, 0, 0.6f);
        }
        return t;
    }

    /// <summary>A 24-pixel white rounded square with 8-pixel slice borders.</summary>
    private static Sprite PanelSprite()
    {
        const int size = 24;
        const float radius = 8f;
        var tex = new Texture2D(size, size, "panel");
        Paint(tex, (x, y) =>
        {
            // Signed distance to a rounded square, negative inside. The inner half-size is 12 - 8
            // = 4. For the corner sample (0.5, 0.5) both q values are 7.5, giving a length of 10.6
            // and a distance of 2.6, so it is transparent. For (0.5, 12.5) they are 7.5 and -3.5,
            // giving -0.5, so the middle of an edge is fully opaque.
            var qx = MathF.Abs(x - size / 2f) - (size / 2f - radius);
            var qy = MathF.Abs(y - size / 2f) - (size / 2f - radius);
            return new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        });
        // The slice borders equal the corner radius, which keeps the whole curve inside the corner
        // slices that are not stretched.
        return new Sprite(tex, "panel", new Vector4(radius, radius, radius, radius));
    }

    private static Sprite DiscSprite()
    {
        const int size = 32;
        var tex = new Texture2D(size, size, "disc");
        Paint(tex, (x, y) => new Vector2(x - size / 2f, y - size / 2f).Length() - size / 2f);
        return new Sprite(tex, "disc");
    }

    /// <summary>
    /// Turns a signed distance in pixels into a white shape with a soft edge. The function must
    /// return negative values inside the shape and is sampled at pixel centres, hence the added
    /// 0.5.
    /// </summary>
    private static void Paint(Texture2D tex, Func<float, float, float> distance)
    {
        var px = tex.Pixels;
        for (var y = 0; y < tex.height; y++)
        for (var x = 0; x < tex.width; x++)
        {
            // Alpha ramps over one pixel around the outline: a distance of -0.5 or less gives 255,
            // 0 gives 128 and 0.5 or more gives 0. The clamp also keeps the byte cast in range.
            var a = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
            px[y * tex.width + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
        }
        tex.Apply();
    }
}

/// <summary>
/// The screen's game logic stand-in: a timer ring and a progress bar that move every frame, a list that
/// scrolls back and forth, and a routine that tints a tile each frame. None of it allocates.
/// </summary>
public sealed class ScreenDriver : Behaviour
{
    private Image _timer = null!;
    private Image _progress = null!;
    private RectTransform _list = null!;
    private Image _glowTile = null!;

    /// <summary>
    /// Updates rises once per Update call and RoutineSteps once per pass of the Glow loop, so the
    /// two show whether behaviours and coroutines are really running.
    /// </summary>
    public int Updates { get; private set; }
    public int RoutineSteps { get; private set; }

    internal void Bind(Image timer, Image progress, RectTransform list, List<GameObject> tiles)
    {
        _timer = timer;
        _progress = progress;
        _list = list;
        // Index 12 is the centre of the 5 x 5 board, so the list needs at least 13 tiles. That
        // tile also pulses, but the tween changes its scale and Glow its colour, so they do not
        // collide.
        _glowTile = tiles[12].GetComponent<Image>()!;
    }

    protected override void Start() => StartCoroutine(Glow());

    protected override void Update()
    {
        Updates++;
        var t = Time.time;
        // Division and remainder come before the subtraction: the ring drains from full to empty
        // in 30 seconds and then jumps back to full. At t = 45, 1.5 % 1 is 0.5 and the ring is
        // half full.
        _timer.fillAmount = 1f - t / 30f % 1f;
        // The sine is shifted and halved into the range 0 to 1, with a full swing about every 9
        // seconds.
        _progress.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.7f);
        // Content height minus viewport height, 2160 - 300 = 1860, is the offset at which the
        // content's bottom edge meets the viewport's.
        var travel = UiScreenScenario.ListRows * 90 - 300;
        // A triangle wave with a 16-second period: phase runs from 0 to 2, and its second half is
        // mirrored. At t = 4 the phase is 0.5 and the offset 930; at t = 12 it is 1.5, which
        // mirrors to 0.5, so the offset is 930 again on the way back.
        var phase = t / 8f % 2f;
        _list.anchoredPosition = new Vector2(0, travel * (phase < 1f ? phase : 2f - phase));
    }

    private IEnumerator Glow()
    {
        // Read once, before the loop. Reading the tile's current colour on each pass would blend
        // from an already lightened colour and drift towards white.
        var baseColor = _glowTile.color;
        while (true)
        {
            RoutineSteps++;
            _glowTile.color = Color.Lerp(baseColor, Color.white, 0.5f + 0.5f * MathF.Sin(Time.time * 4f));
            // Yielding null waits for the next frame. Without it the endless loop would never hand
            // control back.
            yield return null;
        }
    }
}
