/*
 * Builds a demo screen and makes it react to presses. Create hands Build to the scene; Build lays
 * out the nodes under one canvas, then passes the parts that change to SandboxDriver.Bind, which
 * subscribes OnPress to the button. A press raises the counter, starts the tweens and launches
 * AfterPress, which rewrites the numbers, colours and status later. The two halves share start
 * values: the ring's 0.15 fill and the dot's -180 height appear both in Build and in OnPress, so
 * change them together.
 */
using System.Collections;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Sandbox;

/// <summary>
/// A small scene that exercises the engine for real until the game's own boot exists: a panel, shape
/// sprites, outlined texts, a radial fill and a button whose press runs tweens and a timed routine.
/// </summary>
public static class SandboxScene
{
    public static Scene Create() => new("Sandbox", Build);

    private static void Build()
    {
        var root = GameObject.CreateUI("SandboxRoot");
        root.layer = "UI";
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var rounded = ShapeSprites.RoundedRect(36, 96);
        var disc = ShapeSprites.Circle(128);
        var ring = ShapeSprites.Ring(256, 28);

        var bg = Node("Background", root.transform);
        bg.rectTransform!.Stretch();
        bg.AddComponent<Image>().color = Color.Hex("#1E2A4A");

        // Same size as the panel but shifted 24 units in Y, so a strip of it shows past the
        // panel's edge.
        var shadow = Node("PanelShadow", root.transform, new Vector2(0, -24), new Vector2(1040, 1500));
        Sliced(shadow, rounded, new Color(0, 0, 0, 0.35f));
        var panel = Node("Panel", root.transform, Vector2.Zero, new Vector2(1040, 1500));
        Sliced(panel, rounded, Color.Hex("#F4F1EA"));

        Label("Title", panel.transform, "Numbloom", new Vector2(0, 560), new Vector2(980, 200), 150, Color.Hex("#FFC94A"), 8);
        Label("Subtitle", panel.transform, "Engine sandbox — Песочница движка", new Vector2(0, 420), new Vector2(980, 80), 48, Color.Hex("#5A5F73"), 0);

        var tiles = new Text[5];
        var tileImages = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -400 to 400 in steps of 200; at 170 wide that leaves gaps of 30 and
            // spans -485 to 485, inside the 1040-wide panel.
            var tile = Node("Tile" + i, panel.transform, new Vector2(-400 + i * 200, 150), new Vector2(170, 170));
            tileImages[i] = Sliced(tile, rounded, TileColor(i + 1));
            tiles[i] = Label("Number", tile.transform, (i + 1).ToString(), Vector2.Zero, new Vector2(170, 170), 96, Color.white, 6);
        }

        var dot = Node("Dot", panel.transform, new Vector2(-300, -180), new Vector2(160, 160));
        dot.AddComponent<Image>().sprite = disc;
        dot.GetComponent<Image>()!.color = Color.Hex("#6FD3FF");

        var track = Node("RingTrack", panel.transform, new Vector2(250, -180), new Vector2(240, 240));
        track.AddComponent<Image>().sprite = ring;
        track.GetComponent<Image>()!.color = new Color(0, 0, 0, 0.12f);
        // A child of the track with the same sprite and size, so the coloured arc lies exactly
        // over the faint ring.
        var fill = Node("RingFill", track.transform, Vector2.Zero, new Vector2(240, 240)).AddComponent<Image>();
        fill.sprite = ring;
        fill.color = Color.Hex("#4CD07D");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin.Top;
        fill.fillAmount = 0.15f;

        var status = Label("Status", panel.transform, "Press the button", new Vector2(0, -420), new Vector2(980, 80), 56, Color.Hex("#2E3247"), 0);

        var buttonGo = Node("SandboxButton", panel.transform, new Vector2(0, -590), new Vector2(560, 150));
        Sliced(buttonGo, rounded, Color.Hex("#4CD07D"));
        var button = buttonGo.AddComponent<Button>();
        Label("Label", buttonGo.transform, "Press me", Vector2.Zero, new Vector2(560, 150), 72, Color.white, 5);

        var driver = root.AddComponent<SandboxDriver>();
        driver.Bind(button, tiles, tileImages, fill, status, dot.transform);
    }

    /// <summary>
    /// Steps the hue by 85 degrees per number and wraps at 360, so neighbours differ clearly: 1
    /// gives 85, 4 gives 340, 5 gives 65. Hues repeat after 72 numbers.
    /// </summary>
    internal static Color TileColor(int number) => Color.FromHsv(number * 85 % 360, 1f, 0.85f);

    /// <summary>
    /// A size left out, or given as zero, keeps the size the node was created with; the background
    /// relies on this and is stretched afterwards.
    /// </summary>
    private static GameObject Node(string name, Transform parent, Vector2 pos = default, Vector2 size = default)
    {
        var go = GameObject.CreateUI(name, parent);
        go.layer = "UI";
        go.rectTransform!.anchoredPosition = pos;
        if (size != default) go.rectTransform.sizeDelta = size;
        return go;
    }

    private static Image Sliced(GameObject go, Sprite sprite, Color color)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.type = Image.Type.Sliced;
        img.color = color;
        return img;
    }

    private static Text Label(string name, Transform parent, string text, Vector2 pos, Vector2 size, float fontSize, Color color, float outline)
    {
        var t = Node(name, parent, pos, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        // Labels ignore pointer hits, since the button's label covers the whole button and would
        // otherwise take its clicks.
        t.raycastTarget = false;
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.1f, 0.1f, 0.2f, 0.85f);
        return t;
    }
}

/// <summary>Runs the sandbox's reactions: tweens at once, a timed routine half a second later; Enter presses, Esc quits.</summary>
internal sealed class SandboxDriver : Behaviour
{
    private Button _button = null!;
    private Text[] _tiles = [];
    private Image[] _tileImages = [];
    private Image _fill = null!;
    private Text _status = null!;
    private Transform _dot = null!;
    private int _presses;

    /// <summary>
    /// Call once, before the first press: every call adds OnPress to the button's listeners again,
    /// and a second one would count each press twice.
    /// </summary>
    public void Bind(Button button, Text[] tiles, Image[] tileImages, Image fill, Text status, Transform dot)
    {
        _button = button;
        _tiles = tiles;
        _tileImages = tileImages;
        _fill = fill;
        _status = status;
        _dot = dot;
        _button.onClick.AddListener(OnPress);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return)) _button.Press();
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    private void OnPress()
    {
        _presses++;
        for (var i = 0; i < _tiles.Length; i++)
        {
            // The text's parent is the tile itself, so the number and its background scale
            // together.
            var t = _tiles[i].transform.parent!;
            // Each tile starts 0.04 s after the one before, so the pulse runs along the row and
            // the fifth starts 0.16 s in.
            Tweens.Sequence()
                .Append(t.TweenScale(1.2f, 0.12f).SetDelay(i * 0.04f))
                .Append(t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack));
        }
        // The target comes from the press count, not the current fill: the first press gives 0.35,
        // the fourth 0.95, and from the fifth on it is capped at 1.
        _fill.TweenFill(Math.Min(1f, 0.15f + _presses * 0.2f), 0.4f).SetEase(Ease.OutCubic);
        // Odd presses send the dot to -120 and even ones back to -180. The height is absolute, so
        // pressing again in mid-move does not make it drift.
        _dot.TweenLocalPosition(_dot.localPosition with { Y = -180 + (_presses % 2 == 1 ? 60 : 0) }, 0.3f).SetEase(Ease.OutBack);
        // The count is passed by value, so quick presses leave several routines waiting, each with
        // its own number.
        StartCoroutine(AfterPress(_presses));
    }

    private IEnumerator AfterPress(int press)
    {
        yield return new WaitForSeconds(0.5f);
        _status.text = press == 1 ? "Pressed once" : $"Pressed {press} times";
        for (var i = 0; i < _tiles.Length; i++)
        {
            // Worked out from the press number rather than the text on show: after press 3 the
            // tiles read 4 to 8, however many routines overlap. The colour uses the same number,
            // as in Build.
            var n = i + 1 + press;
            _tiles[i].text = n.ToString();
            _tileImages[i].TweenColor(SandboxScene.TileColor(n), 0.3f);
        }
    }
}
