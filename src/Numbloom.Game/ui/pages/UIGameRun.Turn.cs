using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The turn: a card dropped on a block, the group search there, and the settle step that ends every
/// chain. Dragging stays off from the release of a card until the turn has ended.
/// </summary>
public partial class UIGameRun
{
    public const string FailedLog = "Failed. OpenRevive";

    /// <summary>
    /// The drop handler: the card of <paramref name="number"/> was released on <paramref name="target"/>.
    /// The block changes, then the search at its cell either starts a chain or the turn ends.
    /// </summary>
    public void MergeAction(MergeItemCtrl target, int number)
    {
        DetectionDiamond(target);
        var serial = _runSerial;
        target.MergeNumber(number, () =>
        {
            if (serial == _runSerial) AfterDrop(target);
        });
    }

    private void AfterDrop(MergeItemCtrl target)
    {
        UpdateToolHints();
        SurplusCardReplace();
        if (GetMergeItemsBaseTarget(target.ColumnIndex, target.LineIndex)) return;
        EndTurn();
    }

    /// <summary>After the initial drop and every refill: merge again if something matches, else end the turn.</summary>
    public void SettleStep()
    {
        if (SettleScan()) return;
        EndTurn();
    }

    /// <summary>The board is at rest: the guided run moves on, and the next card may be played, or the run has failed.</summary>
    private void EndTurn()
    {
        CourseProgress();
        var game = GameManager.Instance;
        if (game.cardCtrls.Count == 0)
        {
            OpenRevive();
            return;
        }
        SaveTurn();
        game.isDrag = true;
    }

    /// <summary>The guided run: the next step's highlight, or, once both steps are done, the closing tip.</summary>
    private static void CourseProgress()
    {
        var game = GameManager.Instance;
        if (!game.isCourse) return;
        if (game.CourseStep > 2)
        {
            game.isCourse = false;
            UIManager.Instance.ShowPage<UIGameTips>(GameStaticData.CourseTips);
            return;
        }
        UIManager.Instance.ShowPage<UIGameCourse>();
    }

    private static void SaveTurn()
    {
        var game = GameManager.Instance;
        game.SaveMergeNumber();
        game.SaveCardNumber();
    }

    /// <summary>The run has failed: records are written, then the revive offer or the end of the run.</summary>
    public void OpenRevive()
    {
        Log.Info(FailedLog);
        AdsControl.ShowInterstitial("");
        SoundManage.Instance.PlayMusic(SoundManage.Failure);
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        game.isFinish = true;
        var platform = PlatformUtil.Instance();
        if (game.curScore > GameData.MaxGameScore)
        {
            prefs.SaveData(SaveKeys.PlayerScore, game.curScore);
            platform.OnUploadGameCenter(GameStaticData.ScoreGameCenter, game.curScore);
        }
        if (game.curMaxNumber > GameData.MaxNumber)
        {
            prefs.SaveData(SaveKeys.PlayerMaxNumber, game.curMaxNumber);
            platform.OnUploadGameCenter(GameStaticData.NumberGameCenter, game.curMaxNumber);
        }
        prefs.SaveData(SaveKeys.HaveGame, 0);
        if (game.ReviveCount > 0 && game.gameType == GameType.Normal)
        {
            // The run is over unless the offer is taken: keep the board it failed on, so a quit here
            // comes back to the offer rather than losing the run.
            game.SaveMergeNumber();
            game.SaveCardNumber();
            prefs.SaveData(SaveKeys.ReviveOffer, 1);
            UIManager.Instance.ShowPage<UIGameResurrection>();
            return;
        }
        GameSdkManager.Instance.SDKCallBack(GameSdkManager.Interstitial + " " + GameSdkManager.Result);
    }

    /// <summary>The tools hint while 2 cards or fewer are left in the hand.</summary>
    public void UpdateToolHints()
    {
        var low = GameManager.Instance.cardCtrls.Count <= 2;
        hammerAni.SetPlaying(low);
        rainbowAni.SetPlaying(low);
    }
}
