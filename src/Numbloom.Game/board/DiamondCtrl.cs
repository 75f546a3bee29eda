using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A collected diamond on its way from its block to the diamond counter.</summary>
public class DiamondCtrl : BaseCtrl, IUIAnimator
{
    public UIAnimator? uIAnimator;

    public DiamondCtrl(GameObject obj) : base(obj)
    {
    }

    public override void Prepare() => uIAnimator = gameobject!.GetComponent<UIAnimator>();

    public void RunAnimation(string name, Action? action)
    {
        // Released: completes at once rather than wake the pooled object.
        if (uIAnimator is null || gameobject is null) action?.Invoke();
        else uIAnimator.RunAnimation(name, action);
    }

    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        // The flight to the counter may still be running when the board is cleared.
        Tweens.Kill(go.transform);
        GamePoolManager.RecoverDiamond(go);
    }
}
