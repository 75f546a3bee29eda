using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The simulated SDK's banner: a sample strip across the window's bottom (or top) edge, on a layer of
/// its own above the pages and below the platform dialogs. While it is drawn the pages' layers leave
/// its room free; a tap on it is the banner's click.
/// </summary>
internal sealed class SampleBannerView : Behaviour
{
    /// <summary>A phone's banner is 50 dp high on a 360 dp wide portrait screen; the strip keeps that share of the layout's width.</summary>
    public const float Height = 1300f * 50f / 360f;

    public const int SortingOrder = 130;

    private GameObject _strip = null!;
    private bool _atTop;

    /// <summary>The unit whose banner is drawn, or null.</summary>
    public SimulatedAdUnit? Unit { get; private set; }

    public bool IsDrawn => _strip.activeSelf;

    public static SampleBannerView Create(Action onClicked)
    {
        var root = GameObject.CreateUI("SampleBanner");
        root.layer = UiKit.Layer;
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var view = root.AddComponent<SampleBannerView>();
        view.Build(root, onClicked);
        return view;
    }

    private void Build(GameObject root, Action onClicked)
    {
        _strip = UiKit.Node("Button_Banner", root, Vector2.Zero, new Vector2(0f, Height));
        var ground = _strip.AddComponent<Image>();
        ground.sprite = KitSprites.NightGradient;
        _strip.AddComponent<Button>().onClick.AddListener(() => onClicked());
        UiKit.Frame("Static_Frame", _strip, Vector2.Zero, Vector2.Zero, Palette.Gold.WithAlpha(0.8f), 6f).rectTransform!.Stretch();

        var art = UiKit.Node("Static_Art", _strip, Vector2.Zero, new Vector2(1300f, Height));
        for (var i = 0; i < 3; i++)
            UiKit.Block("Static_Block" + (i + 1), art, i + 3, new Vector2(-560f + i * 92f, i % 2 == 0 ? -6f : 10f), 84f);
        UiKit.Label("Static_Text_Title", art, "Numbloom", new Vector2(-150f, 26f), new Vector2(420f, 80f), 64f, Color.white, 4f,
            TextAnchor.MiddleLeft, Palette.BlueLip);
        UiKit.Label("Static_Text_Tagline", art, SampleAdArt.Text("tagline"), new Vector2(-150f, -38f), new Vector2(560f, 50f), 30f, Palette.Mist,
            anchor: TextAnchor.MiddleLeft);
        var play = UiKit.Button("Static_Play", art, new Vector2(480f, 0f), new Vector2(250f, 112f), ButtonStyle.Green, SampleAdArt.Text("play"));
        EngineObject.Destroy(play.GetComponent<Button>()!);
        SampleAdArt.Badge(_strip, new Vector2(1f, 1f), new Vector2(-12f, -10f), 40f);
        _strip.SetActive(false);
    }

    /// <summary>Draws <paramref name="unit"/>'s banner, or takes the strip away for null, and gives the pages their room.</summary>
    public void Present(SimulatedAdUnit? unit)
    {
        Unit = unit;
        var show = unit is not null;
        if (show && unit!.BannerAtTop != _atTop) _atTop = unit.BannerAtTop;
        if (show)
        {
            var rt = _strip.rectTransform!;
            var edge = new Vector2(0.5f, _atTop ? 1f : 0f);
            if (rt.pivot != edge)
            {
                rt.anchorMin = new Vector2(0f, edge.Y);
                rt.anchorMax = new Vector2(1f, edge.Y);
                rt.pivot = edge;
                rt.anchoredPosition = Vector2.Zero;
                rt.sizeDelta = new Vector2(0f, Height);
            }
        }
        if (_strip.activeSelf != show) _strip.SetActive(show);
        if (UIManager.HasInstance)
            UIManager.Instance.SetPageInsets(show && !_atTop ? Height : 0f, show && _atTop ? Height : 0f);
    }
}
