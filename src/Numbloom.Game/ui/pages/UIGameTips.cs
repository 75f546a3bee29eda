namespace Numbloom.Game;

/// <summary>A short message pop-up; its page data is the text.</summary>
public class UIGameTips : BaseUIPage
{
    public UIGameTips() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameTips);
}
