using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A native popup on screen. Tab, Shift+Tab and the arrow keys move the focus between the buttons,
/// Enter presses the focused one and Esc dismisses, while this popup is the front one. It closes on the
/// first press or dismissal and runs exactly that one callback; anything later is ignored.
/// </summary>
public sealed class NativePopupView : Behaviour
{
    private NativePopup _popup = null!;
    private Button[] _buttons = [];
    private RectTransform? _focusRing;
    private bool _closed;

    /// <summary>The popup drawn in front, if any: what a test reads and presses.</summary>
    public static NativePopupView? Front =>
        UIManager.HasInstance ? PageKeys.FrontOf(UIManager.Instance.overlayRoot)?.GetComponent<NativePopupView>() : null;

    public string Title => _popup.Title;

    public string Message => _popup.Message;

    public IReadOnlyList<string> Captions => _popup.Buttons.Select(b => b.Caption).ToList();

    /// <summary>The index of the button that Enter presses.</summary>
    public int Focused { get; private set; }

    internal void Bind(NativePopup popup, Button[] buttons, RectTransform? focusRing)
    {
        _popup = popup;
        _buttons = buttons;
        _focusRing = focusRing;
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].onClick.AddListener(() => Press(index));
        }
        Focus(Math.Clamp(popup.FocusFirst, 0, Math.Max(0, buttons.Length - 1)));
    }

    public void Press(int index)
    {
        if (index < 0 || index >= _popup.Buttons.Count) throw new ArgumentOutOfRangeException(nameof(index));
        if (Close()) _popup.Buttons[index].Pressed();
    }

    public void Dismiss()
    {
        if (Close()) _popup.Dismissed();
    }

    protected override void Update()
    {
        if (_closed || !ReferenceEquals(PageKeys.FrontOf(UIManager.Instance.overlayRoot), gameObject)) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Dismiss();
            return;
        }
        if (_buttons.Length == 0) return;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Press(Focused);
            return;
        }
        var step = 0;
        if (Input.GetKeyDown(KeyCode.Tab)) step = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1;
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow)) step = 1;
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow)) step = -1;
        if (step != 0) Focus((Focused + step + _buttons.Length) % _buttons.Length);
    }

    private void Focus(int index)
    {
        Focused = index;
        if (_focusRing is null || _buttons.Length == 0) return;
        var target = _buttons[index].gameObject.rectTransform!;
        _focusRing.anchoredPosition = target.anchoredPosition;
        _focusRing.sizeDelta = target.sizeDelta + new System.Numerics.Vector2(NativePopupCard.FocusMargin * 2f);
    }

    /// <summary>Takes the popup off the screen; false when it had already closed.</summary>
    private bool Close()
    {
        if (_closed) return false;
        _closed = true;
        gameObject.SetActive(false);
        EngineObject.Destroy(gameObject);
        return true;
    }
}
