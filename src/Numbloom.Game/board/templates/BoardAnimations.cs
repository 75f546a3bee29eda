/*
 * Assembles the named animations that board templates carry. Animator supplies the component,
 * Named appends an empty animation to its list, and Scale, Fade and Move append tracks to that
 * animation. Each track method returns the data it was given, so an animation reads as one chain
 * of calls.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Builders of the named animations the board templates carry.</summary>
internal static class BoardAnimations
{
    public static UIAnimator Animator(GameObject go) => go.GetComponent<UIAnimator>() ?? go.AddComponent<UIAnimator>();

    /// <summary>Adds an animation named <paramref name="name"/> that completes after <paramref name="seconds"/>.</summary>
    public static UIAnimatorData Named(UIAnimator animator, string name, float seconds)
    {
        // The length is stored as given and not worked out from the tracks, so callers keep it at
        // or above the latest delay plus duration: the diamond's last track ends at 0.15 + 0.1 =
        // 0.25 s.
        var data = new UIAnimatorData { AnimatorName = name, AnimationTime = seconds };
        animator.DataList.Add(data);
        return data;
    }

    public static UIAnimatorData Scale(this UIAnimatorData data, GameObject target, float delay, float seconds, float from, float to)
    {
        data.InfoList.Add(UiKit.Scale(target, delay, seconds, from, to));
        return data;
    }

    /// <summary>
    /// Takes a scale per axis, where the float overload takes one number for each end.
    /// </summary>
    public static UIAnimatorData Scale(this UIAnimatorData data, GameObject target, float delay, float seconds, Vector3 from, Vector3 to)
    {
        data.InfoList.Add(new UIAnimatorInfo
        {
            targetType = UIAnimatorInfo.AniTargetType.Other,
            Target = target,
            aniType = UIAnimatorInfo.AniType.Scale,
            delayTime = delay,
            AniTime = seconds,
            StartScale = from,
            EndScale = to,
        });
        return data;
    }

    /// <summary>Fades <paramref name="target"/>'s canvas group (its image when it has none).</summary>
    public static UIAnimatorData Fade(this UIAnimatorData data, GameObject target, float delay, float seconds, float from, float to)
    {
        data.InfoList.Add(UiKit.Fade(target, delay, seconds, from, to));
        return data;
    }

    /// <summary>
    /// The 2D ends get a z of 0. A spark of the eliminate effect, for instance, goes from (20, 20)
    /// to (120, 120).
    /// </summary>
    public static UIAnimatorData Move(this UIAnimatorData data, GameObject target, float delay, float seconds, Vector2 from, Vector2 to)
    {
        data.InfoList.Add(new UIAnimatorInfo
        {
            targetType = UIAnimatorInfo.AniTargetType.Other,
            Target = target,
            aniType = UIAnimatorInfo.AniType.Move,
            delayTime = delay,
            AniTime = seconds,
            StartPosition = new Vector3(from, 0f),
            EndPosition = new Vector3(to, 0f),
        });
        return data;
    }
}
