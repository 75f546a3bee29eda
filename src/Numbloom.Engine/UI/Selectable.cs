/*
 * Turns pointer events into a tint and a scale. The handlers just set the pressed and hovered
 * flags and then call ApplyState, which works out the whole look again from those flags and
 * IsInteractable. Anything new that affects the look must also end in ApplyState, as nothing here
 * polls for changes.
 */
namespace Numbloom.Engine;

/// <summary>A control that reacts to the pointer: tints its target graphic by state and presses in slightly.</summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    /// <summary>
    /// The scale used while not pressed, and the base that PressedScale multiplies.
    /// </summary>
    private System.Numerics.Vector3 _restScale = System.Numerics.Vector3.One;

    public Graphic? targetGraphic { get; set; }
    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while held down; 1 turns the press-in off.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState();
        }
    }

    /// <summary>False when this control or a canvas group above it is not interactable.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t is not null; t = t.ParentNode)
        {
            // A group is tested before its ignoreParentGroups flag ends the walk, so it can shield
            // the control from groups further up but not from itself.
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is { enabled: true, interactable: false }) return false;
            if (g is { ignoreParentGroups: true }) break;
        }
        return true;
    }

    /// <summary>
    /// Keeps a graphic assigned earlier and otherwise takes the one on the same object.
    /// </summary>
    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // Saved on the first press alone: a second press while held would save the shrunken scale,
        // and 0.95 would become 0.9025.
        if (!_pressed) _restScale = transform.localScale;
        _pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Not gated by IsInteractable, so a control switched off while held still springs back.
        _pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyState();
    }

    private void ApplyState()
    {
        // The setters can run before Awake or after destruction, when the transform and graphic
        // must be left alone.
        if (IsDestroyed || !Awoken) return;
        // The first match wins: disabled, then pressed, then hovered, then normal.
        var tint = !IsInteractable() ? disabledColor : _pressed ? pressedColor : _hovered ? highlightedColor : normalColor;
        if (targetGraphic is not null) targetGraphic.StateTint = tint;
        if (PressedScale != 1f) transform.localScale = _pressed ? _restScale * PressedScale : _restScale;
    }
}
