namespace Numbloom.Game;

/// <summary>
/// The page's own buttons: pause, shop and the free-diamond video (the tools bind theirs in their own
/// files). Each plays the click sound first.
/// The free-diamond offer does not count down on this page: its button stays enabled and its time
/// text empty, and the video's own pacing decides whether one is shown.
/// </summary>
public partial class UIGameRun
{
    public const string FreeDiamondEvent = "观看赠送钻石视频";

    private void BindButtons()
    {
        pauseBtn.onClick.AddListener(OnPause);
        tokenBtn.onClick.AddListener(OnToken);
        freeBtn.onClick.AddListener(OnFree);
        BindTools();
    }

    private void OnPause()
    {
        TestExtend.PlayAudio(pauseBtn);
        if (GameManager.Instance.isCourse) return;
        GameSdkManager.Instance.SDKCallBack(GameSdkManager.Interstitial + " " + GameSdkManager.Pause);
    }

    private void OnToken()
    {
        TestExtend.PlayAudio(tokenBtn);
        UIManager.Instance.ShowPage<UIGameShop>();
    }

    private void OnFree()
    {
        TestExtend.PlayAudio(freeBtn);
        PlatformUtil.Instance().OnTDEvent(FreeDiamondEvent);
        AdsControl.Instance.ShowRewardedVideo(AdsControl.TokenReward);
    }
}
