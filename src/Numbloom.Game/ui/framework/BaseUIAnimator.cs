using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Plays animation records on its object (or a record's target) and runs delayed completions.
/// Keeps no state between calls: each call starts fresh tweens and routines, overlapping any still running.
/// Waits count scaled game time; tweens use the tween library's default ease.
/// </summary>
public class BaseUIAnimator : Behaviour
{
    /// <summary>Starts one record: after its delay, sets the start value and tweens to the end value.</summary>
    public void RunAnimation(UIAnimatorInfo info)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        Transform target;
        if (info.targetType == UIAnimatorInfo.AniTargetType.Other)
        {
            if (!EngineObject.IsAlive(info.Target)) return;
            target = info.Target!.transform;
        }
        else
        {
            target = transform;
        }
        if (info.aniType == UIAnimatorInfo.AniType.None) return;
        RunCoroutine(PlayRecord(info, target));
    }

    /// <summary>Calls <paramref name="action"/> through <see cref="AnimationComplete"/> after <paramref name="delayTime"/> scaled seconds.</summary>
    public IEnumerator DelayFunction(float delayTime, Action? action)
    {
        // Animators sit on pooled objects and wait the same few delays again and again.
        if (_delayWait is null || _delayWait.Seconds != delayTime) _delayWait = new WaitForSeconds(delayTime);
        yield return _delayWait;
        AnimationComplete(action);
    }

    private WaitForSeconds? _delayWait;

    public void AnimationComplete(Action? action) => action?.Invoke();

    private static IEnumerator PlayRecord(UIAnimatorInfo info, Transform target)
    {
        yield return info.DelayWait;
        // The target may have been destroyed while the record waited.
        if (target.IsDestroyed) yield break;
        switch (info.aniType)
        {
            case UIAnimatorInfo.AniType.Move:
                target.localPosition = info.StartPosition;
                target.TweenLocalPosition(info.EndPosition, info.AniTime);
                break;
            case UIAnimatorInfo.AniType.Scale:
                target.localScale = info.StartScale;
                target.TweenScale(info.EndScale, info.AniTime);
                break;
            case UIAnimatorInfo.AniType.Color:
                PlayColor(info, target);
                break;
            case UIAnimatorInfo.AniType.Fade:
                PlayFade(info, target);
                break;
        }
    }

    private static void PlayColor(UIAnimatorInfo info, Transform target)
    {
        var image = target.GetComponent<Image>();
        if (image is null) return;
        image.color = info.StartColor;
        image.TweenColor(info.EndColor, info.AniTime);
    }

    private static void PlayFade(UIAnimatorInfo info, Transform target)
    {
        var group = target.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.alpha = info.StartFade;
            group.TweenFade(info.EndFade, info.AniTime);
            return;
        }
        var image = target.GetComponent<Image>();
        if (image is null) return;
        image.color = image.color.WithAlpha(info.StartFade);
        image.TweenFade(info.EndFade, info.AniTime);
    }
}
