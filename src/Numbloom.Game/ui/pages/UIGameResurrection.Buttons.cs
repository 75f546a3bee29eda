using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The revive page's buttons: a revive for a video, the paid revives and giving up. Each plays the click sound first.</summary>
public partial class UIGameResurrection
{
    public const string ShowRewardVideoLog = "Show Reward Video";

    private void BindButtons()
    {
        revive1Btn?.onClick.AddListener(OnWatchAds);
        revive2Btn?.onClick.AddListener(OnFirstBuy);
        revive3Btn?.onClick.AddListener(OnSecondBuy);
        refuseBtn?.onClick.AddListener(OnRefuse);
    }

    /// <summary>Return's button: the video while one is ready, else the paid revive on offer.</summary>
    private Button? MainButton()
    {
        if (revive1Btn is not null && revive1Btn.gameObject.activeSelf && AdsControl.Instance.GetRewardAvailable()) return revive1Btn;
        return revive2Btn is not null && revive2Btn.gameObject.activeSelf ? revive2Btn : revive3Btn;
    }

    // The revive comes with the watched video's reward, so a video closed early leaves the offer open.
    private void OnWatchAds()
    {
        TestExtend.PlayAudio(revive1Btn!);
        if (_answered) return;
        if (AdsControl.Instance.ShowRewardedVideo(AdsControl.ReviveReward)) Log.Info(ShowRewardVideoLog);
    }

    private void OnFirstBuy()
    {
        TestExtend.PlayAudio(revive2Btn!);
        BuyRevive(GameStaticData.FirstRevivePrice);
    }

    private void OnSecondBuy()
    {
        TestExtend.PlayAudio(revive3Btn!);
        BuyRevive(GameStaticData.SecondRevivePrice);
    }

    /// <summary>Pays <paramref name="price"/> and revives; without enough diamonds the shop opens over this page instead.</summary>
    private void BuyRevive(int price)
    {
        if (_answered) return;
        if (GameData.GameToken < price)
        {
            UIManager.Instance.ShowPage<UIGameShop>();
            return;
        }
        var before = GameData.GameToken;
        GameData.GameToken -= price;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken);
        GameManager.Instance.SetCurToken(before);
        ReviveCallback();
    }

    private void OnRefuse()
    {
        TestExtend.PlayAudio(refuseBtn!);
        if (_answered) return;
        _answered = true;
        GamePlayerPrefsManager.Instance.DelectData(SaveKeys.ReviveOffer);
        UIManager.Instance.ClosePage<UIGameResurrection>();
        AdsControl.Instance.ShowAds();
        GameSdkManager.Instance.SDKCallBack(GameSdkManager.Interstitial + " " + GameSdkManager.Result);
    }
}
