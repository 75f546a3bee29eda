/*
 * Runs two independent timelines from one hammer use: the figure's flight, which is only visual,
 * and a timer on the block that removes it through EliminateMerge, after which the board falls.
 * Neither waits for the other, so the constants alone keep them in step.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The hammer's use: its figure flies from the button to the block, strikes, and slides off the board.</summary>
public partial class UIGameRun
{
    public const float HammerMoveTime = 0.3f;
    public const float HammerAniTime = 1.1f;
    /// <summary>
    /// Counted from the same start as the flight: the figure arrives at 0.3 s, the block goes at
    /// 0.8 s, and the figure leaves at 1.1 s.
    /// </summary>
    public const float HammerMergeTime = 0.8f;

    /// <summary>Where the figure slides off to, local to the effect frame.</summary>
    public const float HammerExitX = -700f;

    private void StrikeHammer(MergeItemCtrl block)
    {
        FlyHammer(block.transform!.position);
        var serial = _runSerial;
        TimeReckonManager.Instance.CreateTimeReckon(block.gameobject!).StartTimerForSecond(HammerMergeTime, () =>
        {
            // During the wait a new run may have begun or the block may have left the board; the
            // strike then does nothing.
            if (serial != _runSerial || !OnBoard(block)) return;
            SoundManage.Instance.PlayMusic(SoundManage.Hammer);
            ShowEliminateEffect(block);
            EliminateMerge(block);
        });
    }

    private void FlyHammer(Vector3 target)
    {
        var figure = GamePoolManager.CreateHammer(MergeEffectFrame);
        // Without a figure only the animation is lost; the block's timer still runs.
        if (figure is null) return;
        var node = figure.transform;
        node.localScale = Vector3.One;
        node.position = hammerBtn.transform.position;
        node.TweenPosition(target, HammerMoveTime);
        TimeReckonManager.Instance.CreateTimeReckon(figure).StartTimerForSecond(HammerAniTime, () =>
        {
            var at = node.localPosition;
            node.TweenLocalPosition(new Vector3(HammerExitX, at.Y, at.Z), HammerMoveTime).OnComplete(() =>
            {
                Tweens.Kill(node);
                GamePoolManager.RecoverHammer(figure);
            });
        });
    }
}
