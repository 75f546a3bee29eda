using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The model of the current run and of the running app. The play page, the tools and the screens
/// change these fields directly; whatever must survive a restart is written by the code that changes it.
/// </summary>
public sealed partial class GameManager : Singletion<GameManager>
{
    public const int FirstFreeDelaySeconds = 300;

    public GameType gameType;
    public bool isRun;
    public bool isRevice;

    /// <summary>While true the entity registry skips its ticks and cards cannot be dragged.</summary>
    public bool isPause;

    public bool isFinish;
    public int ReviveCount;
    public int FillCount;
    public bool isCourse;
    public int CourseStep;
    public float curToken;
    public float interval;
    public bool isUpdateToken;
    public int curScore;
    public bool isUpdateScore;
    public float updateScore;
    public float updateScoreInterval;

    /// <summary>Local time at which the free-diamond offer is due again.</summary>
    public DateTime nextFreeDate;

    public int curMaxNumber;
    public bool isDrag;
    public bool isHammer;
    public bool isRainbow;
    public int mergeStep;
    public bool isHaveDiamond;
    public int diamondNeedStep;
    public int rewardDiamond;

    /// <summary>The card deck of 100 values.</summary>
    public List<int> numberList = [];

    /// <summary>Copies the player record from the saved game, each value brought into range, and starts the free-diamond timer.</summary>
    public void GetGameData()
    {
        var prefs = GamePlayerPrefsManager.Instance;
        GameData.MaxGameScore = prefs.GetIntData(SaveKeys.PlayerScore, 0, int.MaxValue);
        GameData.MaxNumber = prefs.GetIntData(SaveKeys.PlayerMaxNumber, 0, SavedRanges.HighestBlock);
        GameData.GameToken = prefs.GetIntData(SaveKeys.PlayerToken, 0, int.MaxValue);
        GameData.Level = prefs.GetIntData(SaveKeys.PlayerLevel, SavedRanges.LowestLevel, SavedRanges.HighestLevel());
        GameData.Exp = prefs.GetIntData(SaveKeys.PlayerExp, 0, int.MaxValue);
        nextFreeDate = Clock.Now.AddSeconds(FirstFreeDelaySeconds);
    }
}
