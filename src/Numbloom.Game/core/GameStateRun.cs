using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A run on the board: continues the saved run when there is one, else starts a new one.</summary>
public sealed class GameStateRun : BaseGameState
{
    public const string StartEvent = "开始游戏";

    // A pending revive offer is one a quit left behind: only the first run of a launch takes it up. A
    // later entry in the same launch means the offer page was left without an answer here.
    private bool _enteredThisLaunch;

    public GameStateRun() => state = GameStateEnum.Run;

    public override void EnterState()
    {
        PlatformUtil.Instance().OnTDEvent(StartEvent);
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        game.isFinish = false;
        game.isRun = true;
        game.isDrag = false;
        game.isCourse = false;
        if (prefs.GetIntData(SaveKeys.GameCourse, 0, 1) == 0)
        {
            game.isCourse = true;
            game.CourseStep = 1;
        }

        var offerLeft = !_enteredThisLaunch && ReviveOfferPending(prefs);
        _enteredThisLaunch = true;
        if (!game.isCourse && (prefs.GetIntData(SaveKeys.HaveGame) != 0 || offerLeft)) ContinueRun(game, prefs);
        else NewRun(game, prefs);

        game.isHammer = false;
        game.isRainbow = false;
        game.mergeStep = 0;
        game.diamondNeedStep = Dice.Range(GameStaticData.DiamondMinStep, GameStaticData.DiamondMaxStep);
        UIManager.Instance.ShowPage<UIGameRun>();
    }

    public override void UpdateState()
    {
        var game = GameManager.Instance;
        if (game.isRun && !game.isPause) game.ReportPlayTime();
    }

    private static void ContinueRun(GameManager game, GamePlayerPrefsManager prefs)
    {
        game.ReviveCount = prefs.GetIntData(SaveKeys.PlayerRevive, 0, GameStaticData.ReviveCount);
        game.FillCount = prefs.GetIntData(SaveKeys.PlayerFill, 0, GameStaticData.FillCount);
        game.curScore = prefs.GetIntData(SaveKeys.GameScore, 0, int.MaxValue);
        game.curMaxNumber = prefs.GetIntData(SaveKeys.GameMaxNumber, GameStaticData.InitNumberMax, SavedRanges.HighestBlock);
        game.rewardDiamond = prefs.GetIntData(SaveKeys.RewardDiamond, 0, int.MaxValue);
        if (prefs.GetDiamondMergeData().Count > 0) game.isHaveDiamond = true;
    }

    /// <summary>True while a failed run's revive offer was up and unanswered when the game last saved.</summary>
    public static bool ReviveOfferPending(GamePlayerPrefsManager prefs) => prefs.GetIntData(SaveKeys.ReviveOffer, 0, 1) != 0;

    internal static void NewRun(GameManager game, GamePlayerPrefsManager prefs)
    {
        prefs.SaveData(SaveKeys.HaveGame, 0);
        prefs.DelectData(SaveKeys.ReviveOffer);
        game.ReviveCount = GameStaticData.ReviveCount;
        game.FillCount = GameStaticData.FillCount;
        game.curScore = 0;
        game.curMaxNumber = GameStaticData.InitNumberMax;
        game.rewardDiamond = 0;
        prefs.SaveData(SaveKeys.PlayerRevive, game.ReviveCount);
        prefs.SaveData(SaveKeys.PlayerFill, game.FillCount);
        prefs.SaveData(SaveKeys.GameScore, game.curScore);
        prefs.SaveData(SaveKeys.GameMaxNumber, game.curMaxNumber);
        prefs.SaveData(SaveKeys.RewardDiamond, game.rewardDiamond);
        game.isHaveDiamond = false;
    }
}
