namespace Numbloom.Game;

/// <summary>The settings screen.</summary>
public class UIGameSetting : BaseUIPage
{
    public UIGameSetting() : base(UIPageType.Normal, UIPageMode.HideOther, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameSetting);
}
