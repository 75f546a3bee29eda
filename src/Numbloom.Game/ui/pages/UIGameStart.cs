namespace Numbloom.Game;

/// <summary>The home screen.</summary>
public class UIGameStart : BaseUIPage
{
    public UIGameStart() : base(UIPageType.Normal, UIPageMode.HideOther, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameStart);
}
