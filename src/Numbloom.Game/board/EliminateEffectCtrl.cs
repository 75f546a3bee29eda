using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The burst where a block is removed; it plays at once and returns to its pool after <see cref="EliminateTime"/>.</summary>
public class EliminateEffectCtrl : BaseCtrl
{
    public const float EliminateTime = 0.9f;

    public Image? image;
    public UIAnimator? uIAnimator;

    public EliminateEffectCtrl(GameObject obj) : base(obj)
    {
        uIAnimator?.RunAnimation("Eliminate", null);
        TimeReckonManager.Instance.After(EliminateTime, obj, () => GameEntityManager.Instance.RecoveryEliminate(this));
    }

    public override void Prepare()
    {
        image = gameobject!.GetComponent<Image>();
        uIAnimator = gameobject.GetComponent<UIAnimator>();
    }

    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        GamePoolManager.RecoverEliminate(go);
    }
}
