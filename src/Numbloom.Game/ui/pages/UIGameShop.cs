namespace Numbloom.Game;

/// <summary>The diamond shop.</summary>
public class UIGameShop : BaseUIPage
{
    public UIGameShop() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameShop);
}
