using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// One entry of the shop's scrolling list: lit while the list's scroll position is in its share of the
/// list, and scaled from 0.7 to full size as the position nears its centre, through a response curve.
/// </summary>
public sealed class ShopItem : Behaviour
{
    private const float SmallScale = 0.7f;
    private const float LastBucketTop = 1.01f;

    public ScrollRect? _scroll;
    public int id;
    public int total = 1;
    public CanvasGroup? _activeGroup;

    /// <summary>Maps closeness to the centre (0 far, 1 at it) to the blend of the scale; linear unless a template sets one.</summary>
    public Func<float, float> _curve = static x => x;

    protected override void Awake()
    {
        _scroll ??= GetComponentInParent<ScrollRect>();
        var parent = transform.parent;
        if (parent is null) return;
        id = transform.GetSiblingIndex();
        total = Math.Max(1, parent.childCount);
    }

    protected override void Update()
    {
        if (_scroll is null) return;
        var p = Mathf.Clamp01(1f - _scroll.verticalNormalizedPosition);
        if (_activeGroup is not null) _activeGroup.alpha = CurrentIndex(p, total) == id ? 1f : 0f;
        var centre = (id + 0.5f) / total;
        var s = Mathf.Lerp(SmallScale, 1f, _curve(1f - MathF.Abs(centre - p)));
        transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>The entry whose share of the list holds the position <paramref name="p"/>; 0 when none does.</summary>
    public static int CurrentIndex(float p, int total)
    {
        for (var i = 0; i < total; i++)
        {
            var top = i == total - 1 ? LastBucketTop : (i + 1f) / total;
            if ((float)i / total <= p && p < top) return i;
        }
        return 0;
    }
}
