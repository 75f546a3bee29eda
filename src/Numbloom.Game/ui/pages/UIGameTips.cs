using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A short message pop-up; its page data is the text. A tap anywhere closes it, without a click sound.</summary>
public class UIGameTips : BaseUIPage
{
    public UIGameTips() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameTips);

    public Text tipsText = null!;

    private Button _tapTarget = null!;

    protected override void Prepare()
    {
        tipsText = transform!.Find("Text/Text_Tips")!.GetComponent<Text>()!;
        _tapTarget = transform.Find("Static_Image")!.GetComponent<Button>()!;
        _tapTarget.onClick.AddListener(() => UIManager.Instance.ClosePage(this));
    }

    // Either key does what a tap does.
    protected override Button? BackKeyButton => _tapTarget;

    protected override Button? MainKeyButton => _tapTarget;

    protected override void Begin() => tipsText.text = PageLocalization.Translate(data?.ToString() ?? "");
}
