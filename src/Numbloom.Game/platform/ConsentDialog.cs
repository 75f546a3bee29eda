using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The consent plug-in's dialog, shown over every page on the platform dialogs' layer. "Accept all" and
/// "Refuse all" answer both choices at once, "Save my choices" answers what the two switches show; the
/// dialog then closes and hands the answers on. "What we sent" opens the record of sent analytics.
/// Keyboard, while it is the front dialog: Tab, Shift+Tab and the arrows move the visible focus, Enter
/// or Space presses the focused control, Esc refuses all.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    public const string ObjectName = "ConsentDialog";

    private const float FocusPad = 14f;

    private Action<ConsentAnswers>? _onAnswer;
    private IReadOnlyList<Selectable> _order = [];
    private GameObject? _ring;
    private bool _answered;

    public int FocusIndex { get; private set; }

    /// <summary>The focused control.</summary>
    public Selectable Focused => _order[FocusIndex];

    public static bool IsOpen => Current is not null;

    /// <summary>The open dialog, or null.</summary>
    public static ConsentDialog? Current
    {
        get
        {
            if (!UIManager.HasInstance) return null;
            var t = UIManager.Instance.overlayRoot.Find(ObjectName);
            return t is not null && t.gameObject.activeSelf ? t.gameObject.GetComponent<ConsentDialog>() : null;
        }
    }

    /// <summary>Opens the dialog with the switches at <paramref name="shown"/>; <paramref name="onAnswer"/> gets the player's answers.</summary>
    public static ConsentDialog Open(ConsentAnswers shown, Action<ConsentAnswers> onAnswer)
    {
        var parts = ConsentDialogView.Build(UIManager.Instance.overlayRoot, ObjectName);
        parts.Root.transform.SetAsLastSibling();
        var dialog = parts.Root.AddComponent<ConsentDialog>();
        dialog._onAnswer = onAnswer;
        dialog._order = parts.FocusOrder;
        parts.Ads.isOn = shown.Ads;
        parts.Analytics.isOn = shown.Analytics;
        parts.Accept.onClick.AddListener(() => dialog.Answer(new ConsentAnswers(true, true)));
        parts.Refuse.onClick.AddListener(() => dialog.Answer(new ConsentAnswers(false, false)));
        parts.Save.onClick.AddListener(() => dialog.Answer(new ConsentAnswers(parts.Ads.isOn, parts.Analytics.isOn)));
        parts.Sent.onClick.AddListener(OpenRecord);
        dialog._ring = UiKit.Frame("Focus", parts.Root, Vector2.Zero, Vector2.One, Palette.Gold, 60f);
        dialog.MoveFocus(0);
        return dialog;
    }

    /// <summary>Opens the record of every analytics line sent, made empty first when nothing was sent yet.</summary>
    public static void OpenRecord()
    {
        AnalyticsRecord.EnsureExists();
        Application.OpenURL(new Uri(AnalyticsRecord.FilePath).AbsoluteUri);
    }

    protected override void Update()
    {
        if (_answered || !UIManager.HasInstance || !ReferenceEquals(PageKeys.FrontOf(UIManager.Instance.overlayRoot), gameObject)) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Answer(new ConsentAnswers(false, false));
            return;
        }
        var back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab)) MoveFocus(FocusIndex + (back ? -1 : 1));
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)) MoveFocus(FocusIndex + 1);
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) MoveFocus(FocusIndex - 1);
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) (Focused as Button)?.Press();
    }

    /// <summary>Puts the focus ring round control <paramref name="index"/>, wrapping at both ends.</summary>
    private void MoveFocus(int index)
    {
        FocusIndex = (index % _order.Count + _order.Count) % _order.Count;
        var target = (RectTransform)Focused.transform;
        var ring = _ring!.rectTransform!;
        ring.SetParent(target, false);
        ring.SetAsLastSibling();
        ring.Stretch();
        ring.offsetMin = new Vector2(-FocusPad, -FocusPad);
        ring.offsetMax = new Vector2(FocusPad, FocusPad);
        var size = target.sizeDelta;
        ring.gameObject.GetComponent<Image>()!.pixelsPerUnitMultiplier = MathF.Min(size.Y / 2f + FocusPad, 80f) / KitSprites.OutlineRadius;
    }

    private void Answer(ConsentAnswers answers)
    {
        if (_answered) return;
        _answered = true;
        TestExtend.PlayAudio(gameObject);
        gameObject.SetActive(false);
        EngineObject.Destroy(gameObject);
        _onAnswer?.Invoke(answers);
    }
}
