using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A scroll view whose content is pulled back onto a circle of 0.7 content widths around the centre after each drag step.</summary>
public sealed class ScrollCircle : ScrollRect
{
    public const float Dis = 0.7f;

    public float _mRadius;

    protected override void Start()
    {
        if (content is not null) _mRadius = content.rect.width * Dis;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (content is null) return;
        content.anchoredPosition = Clamp(content.anchoredPosition, _mRadius);
    }

    /// <summary><paramref name="position"/>, pulled back onto the circle of <paramref name="radius"/> when outside it.</summary>
    public static Vector2 Clamp(Vector2 position, float radius) =>
        position.Length() > radius ? Vector2.Normalize(position) * radius : position;
}
