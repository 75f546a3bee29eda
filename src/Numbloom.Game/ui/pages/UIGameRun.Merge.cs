using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A merge: the group's members slide, deepest first, each into its parent in the search tree; the
/// target then grows by one, earns a card, and gravity and refill follow.
/// </summary>
public partial class UIGameRun
{
    /// <summary>Seconds between a merge's start and the mid-game ad check's quiet time.</summary>
    public const float MergeAdsDelay = 0.3f;

    /// <summary>Slack after the last slide before the merge completes.</summary>
    public const float MergeSettleSlack = 0.1f;

    /// <summary>Merges <see cref="detectionMergeList"/> into <paramref name="target"/>: scores, experience, then the staged slides.</summary>
    public void MergeAnimation(MergeItemCtrl target)
    {
        CardCtrl.adsTime = Time.time + MergeAdsDelay;
        NetworkStatsSender.Instance.SubmitScoreCooldown(1, true);
        SoundManage.Instance.PlayMusic(SoundManage.Merge);

        var size = detectionMergeList.Count;
        var p = MergeScoring.PointsPerBlock(target.Number, size);
        var total = MergeScoring.Total(target.Number, size);
        var serial = _runSerial;
        var deepest = stepCount;
        _mergeMembers.Clear();
        foreach (var edge in mergetStepDataList)
        {
            _mergeMembers.Add(edge.merge);
            DetectionDiamond(edge.merge);
            ShowScore(p, edge.merge);
            SlideInto(edge.merge, edge.target, MergeStepData.MergeTime * (deepest - edge.StepNumber), serial);
        }
        DetectionDiamond(target);
        ShowScore(p, target);

        var game = GameManager.Instance;
        game.SetCurScore(game.curScore + total);
        GainExperience(total);

        _mergeTarget = target;
        _mergeSerial = serial;
        _mergeTimer.Start(MergeSettleSlack + MergeStepData.MergeTime * deepest, gameobject!, _onMergeTimer ??= OnMergeTimer);
    }

    private void OnMergeTimer()
    {
        var target = _mergeTarget!;
        _mergeTarget = null;
        if (_mergeSerial == _runSerial) MergeComplete(target);
    }

    /// <summary>After <paramref name="delay"/>: leaves its column, draws under its parent and slides into it, then goes back to its pool.</summary>
    private void SlideInto(MergeItemCtrl member, MergeItemCtrl parent, float delay, int serial)
    {
        var end = RestPosition(parent.ColumnIndex, parent.LineIndex);
        var tween = member.transform!.TweenLocalPosition(end, MergeStepData.MergeTime);
        if (delay > 0f) tween.SetDelay(delay);
        tween.OnStart(() =>
        {
            if (serial != _runSerial) return;
            // After a long frame the parent may have arrived and gone already; the slide still ends on its cell.
            if (parent.transform is { } into) member.transform!.SetSiblingIndex(Math.Max(0, into.GetSiblingIndex() - 1));
            GameManager.Instance.mergeItemCtrls[member.ColumnIndex].Remove(member);
        });
        tween.OnComplete(member.MergeRecovery);
    }

    private void ShowScore(int points, MergeItemCtrl at) =>
        GameEntityManager.Instance.CreateScore(MergeEffectFrame, points, at.transform!.position);

    /// <summary>The target grows by one, shows its effect, earns a card; then gravity, and the star reveals the card.</summary>
    private void MergeComplete(MergeItemCtrl target)
    {
        // Normally every member left its column as its slide began; after one long frame the slides may
        // not have begun yet, and gravity must not count them.
        var board = GameManager.Instance.mergeItemCtrls;
        foreach (var member in _mergeMembers) board[member.ColumnIndex].Remove(member);
        _mergeMembers.Clear();
        var handBefore = GameManager.Instance.cardCtrls.Count;
        target.MergeNumber(null);
        target.ShowMergeEffect();
        if (handBefore < GameStaticData.CardCount) SupplyCard();
        SurplusMergeItemsDrop();
        if (handBefore < GameStaticData.CardCount) ShowStar(target);
    }
}
