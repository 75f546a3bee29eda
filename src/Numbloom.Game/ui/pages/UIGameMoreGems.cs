using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The offer, at the end of a run that collected diamonds, to get them again for a video. Declining
/// clears them and the end of the run goes on; a watched video does the same through its reward.
/// </summary>
public class UIGameMoreGems : BaseUIPage
{
    public Button? revive1Btn;
    public Button? refuseBtn;

    // Set once the offer is declined: a second press while the page fades out must not end the run twice.
    private bool _declined;

    public UIGameMoreGems() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameMoreGems);

    protected override void Prepare()
    {
        revive1Btn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_WatchAds");
        refuseBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Close");
        revive1Btn?.onClick.AddListener(OnWatch);
        refuseBtn?.onClick.AddListener(OnRefuse);
    }

    protected override void Begin() => _declined = false;

    protected override Button? BackKeyButton => refuseBtn;

    protected override Button? MainKeyButton => revive1Btn;

    private void OnWatch()
    {
        TestExtend.PlayAudio(revive1Btn!);
        AdsControl.Instance.ShowRewardedVideo(AdsControl.DoubleToken);
    }

    private void OnRefuse()
    {
        TestExtend.PlayAudio(refuseBtn!);
        if (_declined) return;
        _declined = true;
        GameManager.Instance.rewardDiamond = 0;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Over);
        UIManager.Instance.ClosePage<UIGameMoreGems>();
    }
}
