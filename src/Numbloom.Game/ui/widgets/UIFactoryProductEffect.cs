using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A marker that bobs between (169, 145) and (169, 175) for ever, 0.8 seconds each way, from half a second after it is made.</summary>
public sealed class UIFactoryProductEffect : Behaviour
{
    private const float StartDelay = 0.5f;
    private const float LegTime = 0.8f;
    private static readonly Vector2 Low = new(169f, 145f);
    private static readonly Vector2 High = new(169f, 175f);

    protected override void Awake()
    {
        var rect = gameObject.rectTransform;
        if (rect is null) return;
        var bob = Tweens.Sequence();
        bob.Append(rect.TweenAnchorPos(Low, LegTime).SetEase(Ease.Linear));
        bob.Append(rect.TweenAnchorPos(High, LegTime).SetEase(Ease.Linear));
        bob.SetLoops(-1).SetDelay(StartDelay);
    }
}
