/*
 * Moves its rectangle up and down with a coroutine that Awake starts once and that starts a new
 * tween after each wait, without end; an object with no rectangle stays still.
 */
using System.Collections;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A marker that bobs between (169, 145) and (169, 175) for ever, 0.8 seconds each way, from half a second after it is made.</summary>
public sealed class UIFactoryProductEffect : Behaviour
{
    private const float LegTime = 0.8f;
    private static readonly WaitForSeconds StartDelay = new(0.5f);
    private static readonly WaitForSeconds Leg = new(LegTime);
    private static readonly Vector2 Low = new(169f, 145f);
    private static readonly Vector2 High = new(169f, 175f);

    protected override void Awake()
    {
        if (gameObject.rectTransform is { } rect) StartCoroutine(Bob(rect));
    }

    private static IEnumerator Bob(RectTransform rect)
    {
        yield return StartDelay;
        while (true)
        {
            rect.TweenAnchorPos(Low, LegTime).SetEase(Ease.Linear);
            // The wait matches the tween's length, so one leg is due to end as the next begins;
            // both come from LegTime and must stay equal.
            yield return Leg;
            rect.TweenAnchorPos(High, LegTime).SetEase(Ease.Linear);
            yield return Leg;
        }
    }
}
