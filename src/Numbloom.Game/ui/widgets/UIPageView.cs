using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A horizontal pager over the scroll view on its object: the content holds one view-wide page per
/// child; a released drag glides to the page nearest the drag's projected end and reports it.
/// </summary>
public sealed class UIPageView : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public RectTransform? content;

    /// <summary>How far a drag's own movement is projected past its end before the page is picked.</summary>
    public float sensitivity;

    public float smooting = 4f;
    public List<float> posList = [];
    public int currentPageIndex = -1;
    public float targethorizontal;
    public float startTime;
    public float startDragHorizontal;
    public bool isDrag;
    public bool stopMove = true;
    public Action<int>? OnPageChanged;

    private ScrollRect? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<ScrollRect>();
        content ??= _rect?.content;
        var view = gameObject.rectTransform;
        if (content is null || view is null) return;
        var viewSize = view.rect.size;
        var pages = content.transform.childCount;
        var contentWidth = viewSize.X * pages;
        content.sizeDelta = new Vector2(contentWidth, viewSize.Y);
        posList.Clear();
        var hidden = contentWidth - viewSize.X;
        for (var i = 0; i < pages; i++) posList.Add(hidden > 0f ? viewSize.X * i / hidden : 0f);
    }

    protected override void Update()
    {
        if (isDrag || stopMove || _rect is null) return;
        startTime += Time.deltaTime;
        var t = startTime * smooting;
        _rect.horizontalNormalizedPosition = Mathf.Lerp(_rect.horizontalNormalizedPosition, targethorizontal, t);
        if (t >= 1f) stopMove = true;
    }

    public void pageTo(int index)
    {
        if (index < 0 || index >= posList.Count || _rect is null) return;
        _rect.horizontalNormalizedPosition = posList[index];
        SetPageIndex(index);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        startDragHorizontal = _rect?.horizontalNormalizedPosition ?? 0f;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        if (_rect is null || posList.Count == 0) return;
        var position = _rect.horizontalNormalizedPosition;
        var index = NearestPage(posList, position + (position - startDragHorizontal) * sensitivity);
        SetPageIndex(index);
        targethorizontal = posList[index];
        startTime = 0f;
        stopMove = false;
    }

    /// <summary>The page whose position is nearest <paramref name="projected"/> clamped to [0, 1]; the first one on a tie.</summary>
    public static int NearestPage(IReadOnlyList<float> positions, float projected)
    {
        var a = Mathf.Clamp01(projected);
        var best = 0;
        for (var i = 1; i < positions.Count; i++)
            if (MathF.Abs(positions[i] - a) < MathF.Abs(positions[best] - a)) best = i;
        return best;
    }

    private void SetPageIndex(int index)
    {
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }
}
