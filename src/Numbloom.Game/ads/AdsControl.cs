using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The one door through which the game's pages and board ask for ads. Every request goes to
/// <see cref="AdNetworksManager.Current"/>; a watched rewarded video grants its reward here.
/// </summary>
public sealed class AdsControl : SingletonMono<AdsControl>
{
    public const string ReviveReward = "ReviveReward";
    public const string DoubleToken = "DoubleToken";
    public const string TokenReward = "TokenReward";
    public const string FillCard = "FillCard";

    /// <summary>The remote key of the diamonds a watched token video grants.</summary>
    public const string KEY_GEMS_FOR_REWARDED = "gems_for_rewarded_ads";

    public static AdsControl Instance => instance!;

    /// <summary>The diamonds a watched token video grants: the remote value, 1 until one is known.</summary>
    public static int GemsForRewarded => FirebaseRemoteConfigController.GetValue(KEY_GEMS_FOR_REWARDED, 1);

    protected override void AwakeSingleton() => ShowBanner();

    public static void ShowInterstitial(string name) => AdNetworksManager.Current.ShowInterstitial(name);

    public void ShowBanner() => AdNetworksManager.Current.ShowBanner("", "", false);

    public void HideBanner() => AdNetworksManager.Current.HideBanner();

    /// <summary>Asks for an interstitial on every third call; the counter survives restarts.</summary>
    public void ShowAds()
    {
        var counter = PlayerPrefs.GetInt(SaveKeys.Prefs.AdsCounter, 0);
        if (counter > 1)
        {
            ShowInterstitial("");
            counter = 0;
        }
        else
        {
            counter++;
        }
        PlayerPrefs.SetInt(SaveKeys.Prefs.AdsCounter, counter);
    }

    public bool GetInterstitalAvailable() => AdNetworksManager.Current.IsInterstitialLoaded("");

    public bool GetRewardAvailable() => AdNetworksManager.Current.RewardedVideoLoaded("");

    /// <summary>
    /// Shows a rewarded video when one is ready; <paramref name="rewardedCallback"/> runs once it has been
    /// watched. With none ready the player is told so (the ads-not-ready popup) and false comes back.
    /// </summary>
    public bool ShowRewardedVideo(Action rewardedCallback)
    {
        if (!OfferVideo()) return false;
        AdNetworksManager.Current.ShowRewardedVideo(isShowed =>
        {
            if (isShowed) rewardedCallback();
        }, "", false, "", null);
        return true;
    }

    /// <summary>
    /// Shows a rewarded video when one is ready and grants the reward of <paramref name="type"/> once it has
    /// been watched. With none ready the player is told so (the ads-not-ready popup) and false comes back.
    /// </summary>
    public bool ShowRewardedVideo(string type)
    {
        if (!OfferVideo()) return false;
        AdNetworksManager.Current.ShowRewardedVideo(isShowed => Grant(type, isShowed), "", false, "", null);
        return true;
    }

    // A video button that does nothing at all leaves the player guessing; the manager's notice says why.
    private bool OfferVideo()
    {
        if (GetRewardAvailable()) return true;
        AdNetworksManager.instance?.ShowPopupAdsNotReady();
        return false;
    }

    /// <summary>
    /// The game-side effect of a video of kind <paramref name="type"/> that ended, watched or not. The
    /// empty kind goes to the play page, which fills the hand if the video was its own fill-up; "FillCard"
    /// and unknown kinds grant nothing.
    /// </summary>
    public static void Grant(string? type, bool isShowed)
    {
        if (type is null) return;
        if (type.Length == 0)
        {
            UIManager.Instance.GetPage<UIGameRun>()?.FillVideoEnded(isShowed);
            return;
        }
        if (!isShowed) return;
        switch (type)
        {
            case ReviveReward:
                UIManager.Instance.GetPage<UIGameResurrection>()?.ReviveCallback();
                break;
            case DoubleToken:
                GrantDoubleToken();
                break;
            case TokenReward:
                var gems = GemsForRewarded;
                GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken + gems);
                GameManager.Instance.nextFreeDate = Clock.Now.AddSeconds(GameStaticData.FreeInterval);
                UIManager.Instance.ShowPage<UIGameReward>(gems);
                break;
        }
    }

    public void RateMyGame() => PlatformUtil.Instance().OnGoAppStore();

    /// <summary>The share buttons call this; sharing has no service on this platform.</summary>
    public void ShowFB()
    {
    }

    private static void GrantDoubleToken()
    {
        var game = GameManager.Instance;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken + game.rewardDiamond);
        var ui = UIManager.Instance;
        ui.ShowPage<UIGameReward>(game.rewardDiamond);
        game.rewardDiamond = 0;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Over);
        ui.ClosePage<UIGameMoreGems>();
    }
}
