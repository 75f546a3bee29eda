/*
 * Places a stick's base under the pointer and moves its knob, as a picture only: no direction is
 * reported to other code. A potential drag positions and shows content, drag events move icon
 * within it, and Hide puts both back on a drag's end, a button release or enabling. The limit
 * Start stores in _mRadius is the one OnDrag clamps to.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The touch-stick visual: its base appears where a drag may begin, and the knob follows the pointer,
/// held within <see cref="Distance"/> base widths of the base's centre. Both go away when the drag ends.
/// </summary>
public sealed class TouchCompoment : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public RectTransform? icon;
    public float Distance = 0.1f;
    public float _mRadius;
    public Canvas? canvas;

    protected override void Start()
    {
        canvas = GetComponentInParent<Canvas>();
        if (content is null) return;
        // A base 300 wide at Distance 0.1 lets the knob travel 30. This is worked out once, so
        // later changes to the width or Distance leave the limit as it was.
        _mRadius = content.rect.width * Distance;
        content.gameObject.SetActive(false);
    }

    protected override void OnEnable() => Hide();

    protected override void Update()
    {
        // A press can show the base without a drag following, so the release is watched here as
        // well as in OnEndDrag.
        if (Input.GetMouseButtonUp(0)) Hide();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        Log.Info("OnInitializePotentialDrag");
        var self = gameObject.rectTransform;
        if (content is null || self is null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(self, eventData.position, canvas?.worldCamera, out var local);
        content.anchoredPosition = local;
        content.gameObject.SetActive(true);
        if (icon is not null) icon.anchoredPosition = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData) => Log.Info("OnBeginDrag");

    public void OnDrag(PointerEventData eventData)
    {
        Log.Info("OnDrag");
        if (content is null || icon is null) return;
        // Measured in the base's own space, unlike the placing above, so the result is directly
        // the knob's offset.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(content, eventData.position, canvas?.worldCamera, out var local);
        icon.anchoredPosition = ScrollCircle.Clamp(local, _mRadius);
    }

    public void OnEndDrag(PointerEventData eventData) => Hide();

    private void Hide()
    {
        content?.gameObject.SetActive(false);
        if (icon is not null) icon.anchoredPosition = Vector2.Zero;
    }
}
