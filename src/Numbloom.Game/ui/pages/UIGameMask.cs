namespace Numbloom.Game;

/// <summary>A full-screen input blocker.</summary>
public class UIGameMask : BaseUIPage
{
    public UIGameMask() : base(UIPageType.Fixed, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameMask);

    // The board under the veil keeps its keys: Escape disarms the tool, Return uses it.
    public override void OnBackKey() => UIManager.Instance.GetPage<UIGameRun>()?.OnBackKey();

    public override void OnMainKey() => UIManager.Instance.GetPage<UIGameRun>()?.OnMainKey();
}
