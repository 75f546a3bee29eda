namespace Numbloom.Game;

/// <summary>The new best score pop-up.</summary>
public class UIGameNewRecord : BaseUIPage
{
    public UIGameNewRecord() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameNewRecord);
}
