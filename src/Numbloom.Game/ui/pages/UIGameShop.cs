using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The diamond shop.</summary>
public class UIGameShop : BaseUIPage
{
    public UIGameShop() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameShop);

    protected override void Prepare() =>
        PageParts.Find<Button>(this, "Static_Image_Bg/Button_Close")?.onClick.AddListener(() => UIManager.Instance.ClosePage(this));
}
