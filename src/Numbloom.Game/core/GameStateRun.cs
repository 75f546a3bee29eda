using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A run on the board: continues the saved run when there is one, else starts a new one.</summary>
public sealed class GameStateRun : BaseGameState
{
    public const string StartEvent = "开始游戏";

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
        if (prefs.GetIntData("GameCourse") == 0)
        {
            game.isCourse = true;
            game.CourseStep = 1;
        }

        if (!game.isCourse && prefs.GetIntData("HaveGame") != 0) ContinueRun(game, prefs);
        else NewRun(game, prefs);

        game.isHammer = false;
        game.isRainbow = false;
        game.mergeStep = 0;
        game.diamondNeedStep = Dice.Range(GameStaticData.DiamondMinStep, GameStaticData.DiamondMaxStep);
        UIManager.Instance.ShowPage<UIGameRun>();
    }

    private static void ContinueRun(GameManager game, GamePlayerPrefsManager prefs)
    {
        game.ReviveCount = prefs.GetIntData("PlayerRevive");
        game.FillCount = prefs.GetIntData("PlayerFill");
        game.curScore = prefs.GetIntData("GameScore");
        game.curMaxNumber = prefs.GetIntData("GameMaxNumber");
        game.rewardDiamond = prefs.GetIntData("RewardDiamond");
        if (prefs.GetDiamondMergeData().Count > 0) game.isHaveDiamond = true;
    }

    internal static void NewRun(GameManager game, GamePlayerPrefsManager prefs)
    {
        prefs.SaveData("HaveGame", 0);
        game.ReviveCount = GameStaticData.ReviveCount;
        game.FillCount = GameStaticData.FillCount;
        game.curScore = 0;
        game.curMaxNumber = GameStaticData.InitNumberMax;
        game.rewardDiamond = 0;
        prefs.SaveData("PlayerRevive", game.ReviveCount);
        prefs.SaveData("PlayerFill", game.FillCount);
        prefs.SaveData("GameScore", game.curScore);
        prefs.SaveData("GameMaxNumber", game.curMaxNumber);
        prefs.SaveData("RewardDiamond", game.rewardDiamond);
        game.isHaveDiamond = false;
    }
}
