namespace Numbloom.Game;

/// <summary>A full-screen input blocker.</summary>
public class UIGameMask : BaseUIPage
{
    public UIGameMask() : base(UIPageType.Fixed, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameMask);
}
