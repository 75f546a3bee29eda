using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The look of a block's new number bursting over it once; it returns to its pool when its animation ends.</summary>
public class MergeEffectCtrl : BaseCtrl, IUIAnimator
{
    public Image? image;
    public UIAnimator? uIAnimator;

    public MergeEffectCtrl(GameObject obj, int num) : base(obj)
    {
        BlockGenerator.AddBlockVisual(obj, num);
        if (image is not null) image.color = new Color(0f, 0f, 0f, 0.001f);
    }

    public override void Prepare()
    {
        image = gameobject!.GetComponent<Image>();
        uIAnimator = gameobject.GetComponent<UIAnimator>();
    }

    /// <summary>Plays <paramref name="name"/>, runs <paramref name="action"/>, then recovers itself.</summary>
    public void RunAnimation(string name, Action? action)
    {
        void Done()
        {
            action?.Invoke();
            GameEntityManager.Instance.RecoveryMergeEffect(this);
        }
        // Released: completes at once rather than wake the pooled object.
        if (uIAnimator is null || gameobject is null) Done();
        else uIAnimator.RunAnimation(name, Done);
    }

    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        Tweens.Kill(go.transform);
        GamePoolManager.RecoverMergeEffect(go);
    }
}
