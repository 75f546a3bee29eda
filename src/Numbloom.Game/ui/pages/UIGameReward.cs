namespace Numbloom.Game;

/// <summary>The reward screen; its page data is the amount granted (an int).</summary>
public class UIGameReward : BaseUIPage
{
    public UIGameReward() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameReward);
}
