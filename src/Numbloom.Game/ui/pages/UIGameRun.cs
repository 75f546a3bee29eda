namespace Numbloom.Game;

/// <summary>The play page: board, hand and tools.</summary>
public class UIGameRun : BaseUIPage
{
    public UIGameRun() : base(UIPageType.Normal, UIPageMode.HideOther, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameRun);
}
