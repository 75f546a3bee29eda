/*
 * Wires the home page's buttons to their actions: starting a run, opening the settings or the
 * shop, rating, sharing and the rewarded video. Prepare looks the buttons up and then calls
 * BindButtons, so the fields must be filled before it runs.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The home page's buttons. Each plays the click sound first.</summary>
public partial class UIGameStart
{
    /// <summary>
    /// A button the template lacks is null and gets no listener; the handlers can therefore use
    /// `!`, being reached only through their own button.
    /// </summary>
    private void BindButtons()
    {
        playBtn?.onClick.AddListener(OnPlay);
        setBtn?.onClick.AddListener(OnSettings);
        likeBtn?.onClick.AddListener(OnPraise);
        shareBtn?.onClick.AddListener(OnShare);
        // Hidden on every show: there is no ranking service.
        rankBtn?.onClick.AddListener(() => TestExtend.PlayAudio(rankBtn));
        shopBtn?.onClick.AddListener(() => OpenShop(shopBtn));
        tokenBtn?.onClick.AddListener(() => OpenShop(tokenBtn));
        freeBtn?.onClick.AddListener(OnFreeDiamond);
    }

    private void OnPlay()
    {
        TestExtend.PlayAudio(playBtn!);
        // Set before the state change, so the run starts with it; OpenRevive offers a revive only
        // for Normal.
        GameManager.Instance.gameType = GameType.Normal;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
    }

    private void OnSettings()
    {
        TestExtend.PlayAudio(setBtn!);
        UIManager.Instance.ShowPage<UIGameSetting>();
    }

    private void OnPraise()
    {
        TestExtend.PlayAudio(likeBtn!);
        PlatformUtil.Instance().OnGoAppStore();
    }

    private void OnShare()
    {
        TestExtend.PlayAudio(shareBtn!);
        ShareNote.Share(GameStaticData.msgArr[0]);
    }

    private static void OpenShop(Button button)
    {
        TestExtend.PlayAudio(button);
        UIManager.Instance.ShowPage<UIGameShop>();
    }

    // With no video ready this does nothing beyond the click.
    private void OnFreeDiamond()
    {
        TestExtend.PlayAudio(freeBtn!);
        AdsControl.Instance.ShowRewardedVideo(AdsControl.TokenReward);
    }
}
