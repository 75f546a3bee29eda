using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The pause screen over the play page: back into the run, home with the run kept for later, or a
/// fresh run that gives up the saved one. Each button plays the click sound first.
/// </summary>
public class UIGamePause : BaseUIPage
{
    public Button? continueBtn;
    public Button? homeBtn;
    public Button? resetBtn;

    // Set once a button has acted: a second press while the page fades out must not act again.
    private bool _left;

    public UIGamePause() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGamePause);

    protected override void Prepare()
    {
        continueBtn = PageParts.Find<Button>(this, "Button_Continue");
        homeBtn = PageParts.Find<Button>(this, "Button_Home");
        resetBtn = PageParts.Find<Button>(this, "Button_Reset");
        continueBtn?.onClick.AddListener(OnContinue);
        homeBtn?.onClick.AddListener(OnHome);
        resetBtn?.onClick.AddListener(OnReset);
    }

    protected override void Begin() => _left = false;

    protected override Button? BackKeyButton => continueBtn;

    protected override Button? MainKeyButton => continueBtn;

    private void OnContinue()
    {
        TestExtend.PlayAudio(continueBtn!);
        Leave();
    }

    // The saved run stays as it is, so the next start from home resumes it.
    private void OnHome()
    {
        TestExtend.PlayAudio(homeBtn!);
        if (Leave()) GameStateManager.Instance.EnterNextState(GameStateEnum.Start);
    }

    private void OnReset()
    {
        TestExtend.PlayAudio(resetBtn!);
        if (_left) return;
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        // Records are kept before the run they came from is given up.
        if (game.curScore > GameData.MaxGameScore)
        {
            GameData.MaxGameScore = game.curScore;
            prefs.SaveData(SaveKeys.PlayerScore, GameData.MaxGameScore);
        }
        if (game.curMaxNumber > GameData.MaxNumber)
        {
            GameData.MaxNumber = game.curMaxNumber;
            prefs.SaveData(SaveKeys.PlayerMaxNumber, GameData.MaxNumber);
        }
        prefs.SaveData(SaveKeys.HaveGame, 0);
        Leave();
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
    }

    /// <summary>Closes the page the first time a button asks; false when one already did.</summary>
    private bool Leave()
    {
        if (_left) return false;
        _left = true;
        UIManager.Instance.ClosePage(this);
        return true;
    }
}
