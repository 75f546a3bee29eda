using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The rate-us screen.</summary>
public class UIGameEvaluate : BaseUIPage
{
    public UIGameEvaluate() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameEvaluate);

    protected override void Prepare() =>
        PageParts.Find<Button>(this, "Static_Image_Bg/Button_Close")?.onClick.AddListener(() => UIManager.Instance.ClosePage(this));
}
