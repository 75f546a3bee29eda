using System.Numerics;

namespace Numbloom.Game;

/// <summary>The rainbow's use: its figure over the page, then every block of the tapped number is removed.</summary>
public partial class UIGameRun
{
    public const float RainbowTime = 1.4f;
    public const float RainbowEliminateTime = 1.0f;
    public const float EliminateTime = 0.3f;

    private void CastRainbow(MergeItemCtrl block)
    {
        ShowRainbow();
        var serial = _runSerial;
        TimeReckonManager.Instance.CreateTimeReckon(block.gameobject!).StartTimerForSecond(RainbowEliminateTime, () =>
        {
            if (serial != _runSerial || !OnBoard(block)) return;
            SoundManage.Instance.PlayMusic(SoundManage.Rainbow);
            EliminateMergesBaseNumber(block.Number);
        });
    }

    private void ShowRainbow()
    {
        var figure = GamePoolManager.CreateRainbow(MergeEffectFrame);
        if (figure is null) return;
        figure.transform.localScale = Vector3.One;
        figure.transform.position = transform!.position;
        TimeReckonManager.Instance.CreateTimeReckon(figure).StartTimerForSecond(RainbowTime, () => GamePoolManager.RecoverRainbow(figure));
    }

    /// <summary>
    /// Removes every block of <paramref name="number"/>, left column first and top down in each,
    /// collecting a diamond on any of them and scoring nothing; the board falls once they are gone.
    /// </summary>
    public void EliminateMergesBaseNumber(int number)
    {
        var board = GameManager.Instance.mergeItemCtrls;
        _grid.CopyFrom(board);
        ToolRemoval.Rainbow(_grid, number, _removedCells);
        _eliminated.Clear();
        foreach (var cell in _removedCells) _eliminated.Add(board[cell.Column][cell.Line]);
        foreach (var block in _eliminated)
        {
            DetectionDiamond(block);
            board[block.ColumnIndex].Remove(block);
            ShowEliminateEffect(block);
            block.RunAnimation("Eliminate", block.MergeRecovery);
        }
        _eliminated.Clear();
        var serial = _runSerial;
        TimeReckonManager.Instance.CreateTimeReckon("EliminateMerges", gameobject!).StartTimerForSecond(EliminateTime, () =>
        {
            if (serial == _runSerial) SurplusMergeItemsDrop();
        });
    }
}
