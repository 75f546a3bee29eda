using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The diamond shop: the offer of free diamonds for a rewarded video, whose reward page then lies over
/// the shop, and what diamonds buy. The close button clicks; the shop's buttons act through their
/// <see cref="ShopButton"/>.
/// </summary>
public class UIGameShop : BaseUIPage
{
    public Button? backBtn;

    /// <summary>Every shop button under the page.</summary>
    public readonly List<ShopButton> _btns = [];

    public UIGameShop() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameShop);

    protected override void Prepare()
    {
        backBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Close");
        backBtn?.onClick.AddListener(OnBack);
        gameobject!.GetComponentsInChildren(true, _btns);
        foreach (var button in _btns) button._shop = this;
    }

    protected override Button? BackKeyButton => backBtn;

    protected override Button? MainKeyButton => VideoButton();

    private Button? VideoButton()
    {
        foreach (var button in _btns)
            if (button._type == ShopButton.ShopButtonType.GET_COINS_ADS && button.gameObject.activeInHierarchy)
                return button.GetComponent<Button>();
        return null;
    }

    private void OnBack()
    {
        TestExtend.PlayAudio(backBtn!);
        UIManager.Instance.ClosePage(this);
    }
}
