using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The new best score pop-up; when it has closed, the end of the run goes on to the result page.</summary>
public class UIGameNewRecord : SelfClosingPopUp
{
    public Text? scorelText;

    public UIGameNewRecord() : base(UIPageType.PopUp, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameNewRecord);

    protected override void Prepare() => scorelText = PageParts.Find<Text>(this, "Text/Text_Score");

    // The game-over state has already raised the record to the run's score.
    protected override void Fill()
    {
        if (scorelText is not null) scorelText.text = GameData.MaxGameScore.ToString();
    }

    protected override void Finish()
    {
        GameStateManager.Instance.EnterNextState(GameStateEnum.Over);
        UIManager.Instance.ClosePage<UIGameNewRecord>();
    }
}
