namespace Numbloom.Game;

/// <summary>The pause screen.</summary>
public class UIGamePause : BaseUIPage
{
    public UIGamePause() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGamePause);
}
