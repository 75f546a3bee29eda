using System.Collections;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The dark backdrop behind the banner strip, at the edge the default banner unit sits on. It draws on
/// a layer of its own just under the strip; it is decoration only and takes no pointer, so the page
/// under it stays usable when no strip is there to cover it.
/// </summary>
public sealed class BannerOverlay : Behaviour
{
    public const int SortingOrder = 125;
    private const float CheckInterval = 0.25f;

    public GameObject? _panel;
    public float timer;

    private GameObject? _canvas;
    private bool _isStarted;

    /// <summary>The banner strip's height, in layout units of the game's canvas: the SDK's banner.</summary>
    public static float BannerHeight => SampleBannerView.Height;

    protected override void OnEnable()
    {
        if (_canvas is not null) _canvas.SetActive(true);
        if (_isStarted) return;
        _isStarted = true;
        StartCoroutine(BuildWhenReady());
    }

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(_canvas)) _canvas!.SetActive(false);
    }

    protected override void OnDestroy() => EngineObject.Destroy(_canvas);

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer < CheckInterval) return;
        timer = 0f;
        if (_panel is null || AdNetworksManager.instance is not { } manager) return;
        var shown = manager.isShowBannerOverlayAlways || manager.IsBannerShowing();
        if (_panel.activeSelf != shown) _panel.SetActive(shown);
    }

    private IEnumerator BuildWhenReady()
    {
        while (AdNetworksManager.instance is not { IsInitialized: true }) yield return null;
        var atBottom = AdNetworksManager.instance!.banner?.adPosition != BannerAdUnit.Position.Top;
        AdNetworksManager.Log("BannerOVerlay");
        gameObject.name = "[_] BannerOverlay";

        // A root of its own: the engine draws canvases from the scene's roots.
        _canvas = GameObject.CreateUI("BannerOverlayCanvas");
        _canvas.layer = UiKit.Layer;
        EngineObject.DontDestroyOnLoad(_canvas);
        _canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        _canvas.SetActive(isActiveAndEnabled);

        var edge = atBottom ? 0f : 1f;
        _panel = UiKit.Node("ImageBannerOverlay", _canvas, Vector2.Zero, new Vector2(0f, BannerHeight));
        var rt = _panel.rectTransform!;
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        rt.anchoredPosition = Vector2.Zero;
        var image = _panel.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0.7f);
        image.raycastTarget = false;
    }
}
