namespace Numbloom.Game;

/// <summary>
/// The end of a run: the more-diamonds offer first when board diamonds were collected, then the
/// new-record page when the score beat the best, then the result page. The offer and the record page
/// re-enter this state when they are done, which moves on to the next page.
/// </summary>
public sealed class GameStateOver : BaseGameState
{
    public GameStateOver() => state = GameStateEnum.Over;

    public override void EnterState()
    {
        var game = GameManager.Instance;
        game.isFinish = true;
        game.isRun = false;
        var ui = UIManager.Instance;
        if (game.rewardDiamond >= 1)
        {
            ui.ShowPage<UIGameMoreGems>();
            return;
        }

        var prefs = GamePlayerPrefsManager.Instance;
        var platform = PlatformUtil.Instance();
        var newScore = game.curScore > GameData.MaxGameScore;
        if (newScore)
        {
            GameData.MaxGameScore = game.curScore;
            prefs.SaveData(SaveKeys.PlayerScore, GameData.MaxGameScore);
            platform.OnUploadGameCenter(GameStaticData.ScoreGameCenter, GameData.MaxGameScore);
            ui.ShowPage<UIGameNewRecord>();
        }
        if (game.curMaxNumber > GameData.MaxNumber)
        {
            GameData.MaxNumber = game.curMaxNumber;
            prefs.SaveData(SaveKeys.PlayerMaxNumber, GameData.MaxNumber);
            platform.OnUploadGameCenter(GameStaticData.NumberGameCenter, GameData.MaxNumber);
        }
        if (!newScore) ui.ShowPage<UIGameResult>();
    }
}
