namespace Numbloom.Game;

/// <summary>The pop-up offering more diamonds.</summary>
public class UIGameMoreGems : BaseUIPage
{
    public UIGameMoreGems() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameMoreGems);
}
