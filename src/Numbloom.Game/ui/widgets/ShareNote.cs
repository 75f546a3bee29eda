using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Sharing on the desktop: the share text goes to the system clipboard and a short note says so. The
/// note floats over every page layer, takes no input and is not a page, so the page keys and the page
/// stack never see it.
/// </summary>
public sealed class ShareNote : Behaviour
{
    public const string ObjectName = "ShareNote";
    public const string CopiedKey = "share_copied";

    public const float FadeInSeconds = 0.15f;
    public const float HoldSeconds = 1.6f;
    public const float FadeOutSeconds = 0.3f;
    public const float ShowSeconds = FadeInSeconds + HoldSeconds + FadeOutSeconds;

    private const float Rise = 30f;
    // Near the bottom edge, under the pages' own buttons.
    private static readonly Vector2 Spot = new(0f, -1000f);

    private CanvasGroup _group = null!;
    private RectTransform _rect = null!;
    private float _age;

    /// <summary>Copies <paramref name="text"/> to the clipboard and shows the note; a refused copy is logged and shows nothing.</summary>
    public static void Share(string text)
    {
        if (!Application.SetClipboardText(text)) return;
        Note().Restart();
    }

    /// <summary>The note under the page root, made on first use.</summary>
    public static ShareNote Note()
    {
        var root = UIManager.Instance.root;
        var existing = root.Find(ObjectName)?.gameObject.GetComponent<ShareNote>();
        if (existing is not null) return existing;

        var pill = UiKit.Panel(ObjectName, root.gameObject, Spot, new Vector2(920, 130), Palette.Ink.WithAlpha(0.94f));
        var face = pill.GetComponent<PanelImage>()!;
        face.SetCornerRadius(65);
        face.raycastTarget = false;
        var tick = UiKit.Panel("Static_Image_Badge", pill, new Vector2(-390, 0), new Vector2(90, 90), Palette.Green, shadow: false);
        tick.GetComponent<PanelImage>()!.SetCornerRadius(45);
        tick.GetComponent<PanelImage>()!.raycastTarget = false;
        UiKit.IconImage("Static_Image_Check", tick, Icons.Check, Vector2.Zero, new Vector2(58, 58));
        var label = UiKit.Label("Text", pill, "Copied! Paste it to share.", new Vector2(45, 0), new Vector2(740, 110), TypeSizes.Body - 8, Palette.White);
        label.AddComponent<PageLabelLocalizator>().Key = CopiedKey;
        pill.AddComponent<CanvasGroup>();
        var note = pill.AddComponent<ShareNote>();
        pill.SetActive(false);
        return note;
    }

    private void Restart()
    {
        _age = 0f;
        gameObject.SetActive(true);
        // In front of whatever the layers gained since it was last shown.
        transform.SetAsLastSibling();
        Place();
    }

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>()!;
        _rect = gameObject.rectTransform!;
        _group.blocksRaycasts = false;
    }

    // Unscaled: a note must go away even while the game's time stands still.
    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        if (_age >= ShowSeconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        var alpha = _age < FadeInSeconds ? _age / FadeInSeconds
            : _age > FadeInSeconds + HoldSeconds ? (ShowSeconds - _age) / FadeOutSeconds
            : 1f;
        _group.alpha = Mathf.Clamp01(alpha);
        _rect.anchoredPosition = Spot + new Vector2(0f, Rise * MathF.Min(1f, _age / FadeInSeconds));
    }
}
