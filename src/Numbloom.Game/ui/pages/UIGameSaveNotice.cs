using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Shown at launch when the data folder takes no writes: progress of this session will not be kept.
/// Its page data is the reason the system gave. OK, Esc and Enter close it; the game plays on.
/// </summary>
public class UIGameSaveNotice : BaseUIPage
{
    public UIGameSaveNotice() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameSaveNotice);

    public Text? reasonText;
    public Button? okBtn;

    protected override Button? BackKeyButton => okBtn;

    protected override Button? MainKeyButton => okBtn;

    /// <summary>Opens the notice when the store found its folder unwritable; once per launch.</summary>
    public static void ShowIfUnsaved()
    {
        if (PlayerPrefs.UnwritableReason is { } reason) UIManager.Instance.ShowPage<UIGameSaveNotice>(reason);
    }

    protected override void Prepare()
    {
        reasonText = PageParts.Find<Text>(this, "Static_Image_Bg/Text_Reason");
        okBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Ok");
        okBtn?.onClick.AddListener(() => UIManager.Instance.ClosePage(this));
    }

    protected override void Begin()
    {
        if (reasonText is not null) reasonText.text = data?.ToString() ?? "";
    }
}
