using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The four sparkles a merge sends from its block to where the earned card waits: one after another
/// they pop up, then shrink, fade and fly to <see cref="effectFrame"/>; the star returns to its pool
/// when the last one arrives.
/// </summary>
public class MergeStarCtrl : BaseCtrl, IUIAnimator
{
    public const float AppearTimes = 0.3f;
    public const float AppearInterval = 0.15f;
    public const float DisappearTimes = 0.5f;

    /// <summary>Seconds after the flight starts at which the star leaves its block for the effect frame.</summary>
    private const float DetachDelay = 0.75f;

    private static readonly Vector3 ArrivedScale = new(0.3f, 0.3f, 1f);

    public UIAnimator? uIAnimator;
    public Image? image01;
    public Image? image02;
    public Image? image03;
    public Image? image04;
    public Transform? effectFrame;

    public MergeStarCtrl(GameObject obj, Transform? effParent) : base(obj)
    {
        effectFrame = effParent;
        RunAnimation("Init", null);
    }

    public override void Prepare()
    {
        var t = gameobject!.transform;
        uIAnimator = gameobject.GetComponent<UIAnimator>();
        image01 = t.GetChild(0).GetComponent<Image>();
        image02 = t.GetChild(1).GetComponent<Image>();
        image03 = t.GetChild(2).GetComponent<Image>();
        image04 = t.GetChild(3).GetComponent<Image>();
    }

    public void RunAnimation(string name, Action? action)
    {
        // Released: completes at once rather than wake the pooled object.
        if (uIAnimator is null || gameobject is null) action?.Invoke();
        else uIAnimator.RunAnimation(name, action);
    }

    /// <summary>Plays the flight; <paramref name="action"/> runs once the star has been recovered.</summary>
    public void RunAnimation(Action? action)
    {
        RunAnimation("Init", () =>
        {
            if (gameobject is null) return;
            Fly(image01, 0, null);
            Fly(image02, 1, null);
            Fly(image03, 2, null);
            Fly(image04, 3, () =>
            {
                GameEntityManager.Instance.RecoveryMergeStar(this);
                action?.Invoke();
            });
        });
        Coroutines.ActionDelayed(Detach, DetachDelay);
    }

    private void Fly(Image? image, int k, Action? arrived)
    {
        if (image is null)
        {
            arrived?.Invoke();
            return;
        }
        var t = image.transform;
        var group = image.GetComponent<CanvasGroup>();
        var appear = k * AppearInterval;
        t.TweenScale(Vector3.One, AppearTimes).SetDelay(appear);
        group?.TweenFade(1f, AppearTimes).SetDelay(appear);
        var leave = appear + AppearTimes;
        t.TweenScale(ArrivedScale, DisappearTimes).SetDelay(leave);
        group?.TweenFade(0.5f, DisappearTimes).SetDelay(leave);
        var target = effectFrame?.position ?? t.position;
        var move = t.TweenPosition(target, DisappearTimes).SetDelay(leave);
        if (arrived is not null) move.OnComplete(arrived);
    }

    /// <summary>From here on the star no longer follows its block.</summary>
    private void Detach()
    {
        if (transform is null || effectFrame is null) return;
        transform.SetParent(effectFrame, worldPositionStays: true);
    }

    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        KillTweens(image01);
        KillTweens(image02);
        KillTweens(image03);
        KillTweens(image04);
        GamePoolManager.RecoverMergeStar(go);
    }

    private static void KillTweens(Image? image)
    {
        if (image is null) return;
        Tweens.Kill(image.transform);
        var group = image.GetComponent<CanvasGroup>();
        if (group is not null) Tweens.Kill(group);
    }
}
