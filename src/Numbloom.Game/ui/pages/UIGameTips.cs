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

    protected override void Prepare()
    {
        tipsText = transform!.Find("Text/Text_Tips")!.GetComponent<Text>()!;
        transform.Find("Static_Image")!.GetComponent<Button>()!.onClick.AddListener(() => UIManager.Instance.ClosePage(this));
    }

    protected override void Begin() => tipsText.text = PageLocalization.Translate(data?.ToString() ?? "");
}
