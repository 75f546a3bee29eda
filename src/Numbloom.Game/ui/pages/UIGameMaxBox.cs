using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The pop-up for a new biggest number: the block of the run's new maximum.</summary>
public class UIGameMaxBox : SelfClosingPopUp
{
    /// <summary>The numbers whose first rise above the lasting record opens this page.</summary>
    public static readonly IReadOnlyList<int> NewNumberList = [10, 15, 20, 25, 30, 35, 40, 45, 50];

    public Image? numberImage;

    public UIGameMaxBox() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameMaxBox);

    protected override void Prepare() => numberImage = PageParts.Find<Image>(this, "MaxBox/Image_Box");

    protected override void Fill()
    {
        if (numberImage is not null) PageBlock.Dress(numberImage, GameManager.Instance.curMaxNumber);
    }
}
