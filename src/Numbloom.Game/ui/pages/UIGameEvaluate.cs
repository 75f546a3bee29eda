using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The rate-us screen: OK closes it and opens the store page, the close button only closes it. Neither clicks.</summary>
public class UIGameEvaluate : BaseUIPage
{
    public Button? okBtn;
    public Button? closeBtn;

    // Set once OK has acted: a second press while the page fades out must not open the store twice.
    private bool _rated;

    public UIGameEvaluate() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameEvaluate);

    protected override void Prepare()
    {
        okBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Star/Button_Ok");
        closeBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Close");
        okBtn?.onClick.AddListener(OnOk);
        closeBtn?.onClick.AddListener(() => UIManager.Instance.ClosePage(this));
    }

    protected override void Begin() => _rated = false;

    protected override Button? BackKeyButton => closeBtn;

    protected override Button? MainKeyButton => okBtn;

    private void OnOk()
    {
        if (_rated) return;
        _rated = true;
        UIManager.Instance.ClosePage(this);
        PlatformUtil.Instance().OnGoAppStore();
    }
}
