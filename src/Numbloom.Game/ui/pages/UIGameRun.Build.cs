using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The three ways a shown page gets its board and hand: the saved run, the guided layout, or a fresh
/// board; and the initial drop that brings the blocks in.
/// </summary>
public partial class UIGameRun
{
    public const float InitDetectionTime = 4 * GravityPlan.MergeDropColumnInterval + 4 * GravityPlan.MergeDropLineInterval + MergeItemDropTimes;

    private void BuildBoardAndHand()
    {
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        // Still pending only when the run entry took up an offer a quit left (a new run clears it).
        var offerPending = GameStateRun.ReviveOfferPending(prefs);
        if (prefs.GetIntData(SaveKeys.HaveGame) != 0 || offerPending)
        {
            // A run restored at its revive offer has no cards: its settle step fails it again and the offer comes back.
            if (SavedRun.TryRead(prefs, offerPending, out var saved))
            {
                RestoreRun(saved);
                return;
            }
            Log.Warning("The saved run cannot be restored (" + saved.Fault + "); a new run starts instead.");
            GameStateRun.NewRun(game, prefs);
        }
        if (game.isCourse)
        {
            BuildBoard(GameStaticData.CourseNumbers);
            for (var i = 0; i < GameStaticData.CourseCards.Count; i++) CreateCard(GameStaticData.CourseCards[i], i);
        }
        else
        {
            CreateInitMergeItems();
            for (var i = 0; i < GameStaticData.CardCount; i++) CreateCard();
        }
        prefs.SaveData(SaveKeys.HaveGame, 1);
        SaveTurn();
    }

    private void RestoreRun(SavedRun saved)
    {
        var board = GameManager.Instance.mergeItemCtrls;
        BuildBoard(saved.Board);
        foreach (var d in saved.Diamonds) board[d.ColumnIndex][d.LineIndex].SetDiamond(true);
        for (var i = 0; i < saved.Hand.Count; i++) CreateCard(saved.Hand[i], i);
    }

    /// <summary>Five columns from the lists, bottom up, each block waiting above the frame at the place of its line.</summary>
    private void BuildBoard(IReadOnlyList<IReadOnlyList<int>> numbers)
    {
        var board = GameManager.Instance.mergeItemCtrls;
        board.Clear();
        for (var c = 0; c < GameStaticData.MergeColumn; c++)
        {
            var column = new List<MergeItemCtrl>(GameStaticData.MergeLine);
            board.Add(column);
            for (var l = 0; l < GameStaticData.MergeLine; l++) column.Add(CreateBlock(numbers[c][l], c, l, l));
        }
    }

    /// <summary>
    /// A fresh board: each block drawn from 1 to 5 without repeating the number of the block below it
    /// or to its left, so no two equal blocks touch.
    /// </summary>
    public void CreateInitMergeItems()
    {
        var game = GameManager.Instance;
        var board = game.mergeItemCtrls;
        board.Clear();
        for (var c = 0; c < GameStaticData.MergeColumn; c++) board.Add(new List<MergeItemCtrl>(GameStaticData.MergeLine));
        for (var c = 0; c < GameStaticData.MergeColumn; c++)
        for (var l = 0; l < GameStaticData.MergeLine; l++)
        {
            ResetCandidates();
            int number;
            do
            {
                var index = Dice.Range(0, initMergeNumberList.Count);
                number = initMergeNumberList[index];
                initMergeNumberList.RemoveAt(index);
            } while (game.GetMergeItemsBaseTarget(number, c, l));
            board[c].Add(CreateBlock(number, c, l, l));
        }
    }

    private void ResetCandidates()
    {
        initMergeNumberList.Clear();
        for (var n = GameStaticData.InitNumberMin; n <= GameStaticData.InitNumberMax; n++) initMergeNumberList.Add(n);
    }

    /// <summary>Each block slides to its place, left columns and low lines first; the settle step follows.</summary>
    private void InitialDrop()
    {
        foreach (var column in GameManager.Instance.mergeItemCtrls)
        foreach (var block in column)
            DropToRest(block, block.ColumnIndex * GravityPlan.MergeDropColumnInterval + block.LineIndex * GravityPlan.MergeDropLineInterval, MergeItemDropTimes);
        var serial = _runSerial;
        TimeReckonManager.Instance.CreateTimeReckon("InitDetectionTime", gameobject!).StartTimerForSecond(InitDetectionTime, () =>
        {
            if (serial == _runSerial) SettleStep();
        });
    }
}
