namespace Numbloom.Game;

/// <summary>The pop-up for a new highest block.</summary>
public class UIGameMaxBox : BaseUIPage
{
    public UIGameMaxBox() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameMaxBox);
}
