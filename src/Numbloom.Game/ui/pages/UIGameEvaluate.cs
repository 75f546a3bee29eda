namespace Numbloom.Game;

/// <summary>The rate-us screen.</summary>
public class UIGameEvaluate : BaseUIPage
{
    public UIGameEvaluate() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameEvaluate);
}
