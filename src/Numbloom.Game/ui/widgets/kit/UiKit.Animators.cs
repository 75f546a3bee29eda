using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

public static partial class UiKit
{
    private const float PopInSeconds = 0.3f;
    private const float PopOutSeconds = 0.18f;

    /// <summary>
    /// The enable and disable animations of a pop-up: the backdrop (the root's "Mask" child unless
    /// another is named) fades to 165/255 black while the window pops from 0.6 past full size and
    /// settles (records tween with the default ease, so the overshoot is two steps); on the way out
    /// both fade and the window shrinks.
    /// </summary>
    public static UIPageAnimator PopupAnimators(GameObject root, GameObject window, GameObject? backdrop = null)
    {
        var mask = backdrop ?? root.transform.Find("Mask")?.gameObject;
        var enable = Entry(UIEDAnimatorData.AniType.Enable, PopInSeconds);
        var disable = Entry(UIEDAnimatorData.AniType.Disable, PopOutSeconds);
        if (mask is not null)
        {
            enable.InfoList.Add(Fade(mask, 0f, 0.2f, 0f, Palette.Backdrop.a));
            disable.InfoList.Add(Fade(mask, 0f, PopOutSeconds, Palette.Backdrop.a, 0f));
        }
        var animator = AddAnimator(root, enable, disable);
        PopAlong(animator, window, 0f);
        return animator;
    }

    /// <summary>
    /// Makes <paramref name="target"/> pop in with the page after <paramref name="delay"/> seconds and
    /// shrink away with it; pop-ups whose buttons sit beside their window use it to stagger them in.
    /// </summary>
    public static void PopAlong(UIPageAnimator animator, GameObject target, float delay)
    {
        if (target.GetComponent<CanvasGroup>() is null) target.AddComponent<CanvasGroup>();
        var enable = EntryOf(animator, UIEDAnimatorData.AniType.Enable);
        if (delay > 0f)
        {
            // Hidden at once, so a late starter does not show at full size while it waits.
            enable.InfoList.Add(Scale(target, 0f, 0f, 0.6f, 0.6f));
            enable.InfoList.Add(Fade(target, 0f, 0f, 0f, 0f));
        }
        enable.InfoList.Add(Scale(target, delay, 0.18f, 0.6f, 1.06f));
        enable.InfoList.Add(Scale(target, delay + 0.18f, 0.12f, 1.06f, 1f));
        enable.InfoList.Add(Fade(target, delay, 0.12f, 0f, 1f));
        enable.AnimationTime = MathF.Max(enable.AnimationTime, delay + PopInSeconds);
        var disable = EntryOf(animator, UIEDAnimatorData.AniType.Disable);
        disable.InfoList.Add(Scale(target, 0f, 0.15f, 1f, 0.8f));
        disable.InfoList.Add(Fade(target, 0f, 0.15f, 1f, 0f));
    }

    private static UIEDAnimatorData EntryOf(UIPageAnimator animator, UIEDAnimatorData.AniType kind)
    {
        foreach (var data in animator.DataList)
            if (data.aniType == kind) return data;
        var added = Entry(kind, kind == UIEDAnimatorData.AniType.Enable ? PopInSeconds : PopOutSeconds);
        animator.DataList.Add(added);
        return added;
    }

    /// <summary>The enable and disable animations of a full page: a quick fade with a short rise in, a quicker fade out.</summary>
    public static UIPageAnimator PageFadeAnimators(GameObject root)
    {
        if (root.GetComponent<CanvasGroup>() is null) root.AddComponent<CanvasGroup>();
        var enable = Entry(UIEDAnimatorData.AniType.Enable, 0.25f);
        enable.InfoList.Add(Fade(root, 0f, 0.22f, 0f, 1f));
        enable.InfoList.Add(new UIAnimatorInfo
        {
            targetType = UIAnimatorInfo.AniTargetType.Self,
            aniType = UIAnimatorInfo.AniType.Move,
            AniTime = 0.25f,
            StartPosition = new Vector3(0f, -40f, 0f),
            EndPosition = Vector3.Zero,
        });
        var disable = Entry(UIEDAnimatorData.AniType.Disable, 0.15f);
        disable.InfoList.Add(Fade(root, 0f, 0.15f, 1f, 0f));
        return AddAnimator(root, enable, disable);
    }

    /// <summary>The enable and disable animations of a dimming page: its veil fades in to <paramref name="alpha"/> and out again.</summary>
    public static UIPageAnimator DimAnimators(GameObject root, GameObject veil, float alpha)
    {
        var enable = Entry(UIEDAnimatorData.AniType.Enable, 0.2f);
        enable.InfoList.Add(Fade(veil, 0f, 0.2f, 0f, alpha));
        var disable = Entry(UIEDAnimatorData.AniType.Disable, 0.15f);
        disable.InfoList.Add(Fade(veil, 0f, 0.15f, alpha, 0f));
        return AddAnimator(root, enable, disable);
    }

    private static UIPageAnimator AddAnimator(GameObject root, UIEDAnimatorData enable, UIEDAnimatorData disable)
    {
        var animator = root.GetComponent<UIPageAnimator>() ?? root.AddComponent<UIPageAnimator>();
        animator.DataList.Add(enable);
        animator.DataList.Add(disable);
        return animator;
    }

    private static UIEDAnimatorData Entry(UIEDAnimatorData.AniType kind, float seconds) =>
        new() { aniType = kind, AnimationTime = seconds };

    /// <summary>A record that scales <paramref name="target"/> from one size to another after a delay.</summary>
    internal static UIAnimatorInfo Scale(GameObject target, float delay, float seconds, float from, float to) => new()
    {
        targetType = UIAnimatorInfo.AniTargetType.Other,
        Target = target,
        aniType = UIAnimatorInfo.AniType.Scale,
        delayTime = delay,
        AniTime = seconds,
        StartScale = new Vector3(from, from, 1f),
        EndScale = new Vector3(to, to, 1f),
    };

    /// <summary>A record that fades <paramref name="target"/> (its group alpha, else its image) after a delay.</summary>
    internal static UIAnimatorInfo Fade(GameObject target, float delay, float seconds, float from, float to) => new()
    {
        targetType = UIAnimatorInfo.AniTargetType.Other,
        Target = target,
        aniType = UIAnimatorInfo.AniType.Fade,
        delayTime = delay,
        AniTime = seconds,
        StartFade = from,
        EndFade = to,
    };
}
