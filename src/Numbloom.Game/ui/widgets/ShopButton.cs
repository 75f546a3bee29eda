using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A button of the shop; its kind says what a press does. It binds its own button when it is created.</summary>
public sealed class ShopButton : Behaviour
{
    public enum ShopButtonType
    {
        GET_COINS_ADS = 0,
    }

    public ShopButtonType _type;

    /// <summary>The shop page the button sits on; set by the shop when it is prepared.</summary>
    public UIGameShop? _shop;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        switch (_type)
        {
            case ShopButtonType.GET_COINS_ADS:
                // The video's own screen is the feedback; no click sound.
                AdsControl.Instance.ShowRewardedVideo(AdsControl.TokenReward);
                break;
        }
    }
}
