namespace Numbloom.Game;

/// <summary>The level-up pop-up.</summary>
public class UIGameLevelUp : BaseUIPage
{
    public UIGameLevelUp() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameLevelUp);
}
