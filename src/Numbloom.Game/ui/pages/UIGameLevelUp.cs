/*
 * Fills in the steps its self-closing base leaves open: Prepare finds the label, Fill writes the
 * level into it, and StayOver requests the ad and then reports it.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The level-up pop-up; when its stay is over it asks for an interstitial.</summary>
public class UIGameLevelUp : SelfClosingPopUp
{
    public Text? levelText;

    public UIGameLevelUp() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameLevelUp);

    protected override void Prepare() => levelText = PageParts.Find<Text>(this, "Level/Text_Level");

    protected override void Fill()
    {
        // Without the label the number is skipped and the pop-up carries on.
        if (levelText is not null) levelText.text = GameData.Level.ToString();
    }

    protected override void StayOver()
    {
        AdsControl.ShowInterstitial("");
        // Reported right after the request, whether or not an ad appeared.
        GameSdkManager.Instance.SDKCallBack(GameSdkManager.Interstitial + " " + GameSdkManager.LevelUp);
    }
}
