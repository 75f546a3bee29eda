namespace Numbloom.Game;

/// <summary>The result screen at the end of a run.</summary>
public class UIGameResult : BaseUIPage
{
    public UIGameResult() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameResult);
}
