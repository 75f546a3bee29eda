using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Dragging the front card over the board, and playing it on release.</summary>
public partial class CardCtrl
{
    private static readonly List<RaycastResult> Hits = [];

    // The slide back to slot 0 after a release over no block, while it runs.
    private TweenHandle _slideBack;

    /// <summary>Follows the pointer and keeps the block under the card highlighted, if the card may go there.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var game = GameManager.Instance;
        if (IsLocked(game) || transform is not RectTransform rect) return;
        // A card grabbed while still sliding back to its slot belongs to the pointer from the first move.
        StopSlideBack();
        RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, eventData.position, null, out var world);
        rect.position = world + Deviation;
        Aim(HitTarget(rect));
    }

    /// <summary>
    /// Plays the card on <paramref name="target"/> without a pointer (the keyboard): the same checks as a
    /// drag over it, then the same drop as a release there.
    /// </summary>
    public void DropOn(MergeRaycast? target)
    {
        if (IsLocked(GameManager.Instance) || transform is null) return;
        Aim(target);
        Drop();
    }

    /// <summary>Makes <paramref name="target"/> the drop target and highlights its block, if the card may go there.</summary>
    private void Aim(MergeRaycast? target)
    {
        if (ReferenceEquals(target, curMerge)) return;
        curMerge?.mergeItem?.SetHighLight(false);
        if (GameManager.Instance.DetectionCourse(target))
        {
            curMerge = target;
            if (target is null) return;
            // A block of the highest number takes no card.
            if (target.mergeItem is { } block && block.Number < GameStaticData.MaxNumber)
            {
                block.SetHighLight(true);
                return;
            }
        }
        curMerge = null;
    }

    /// <summary>A press does nothing: the card moves only once the pointer drags it.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>Plays the card on the block under it, or sends it back to slot 0 when there is none.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsLocked(GameManager.Instance) || transform is null) return;
        Drop();
    }

    /// <summary>Plays the card on <see cref="curMerge"/>'s block, or sends it back to slot 0 when there is none.</summary>
    private void Drop()
    {
        var game = GameManager.Instance;
        var target = curMerge;
        var block = target?.mergeItem;
        if (target is null || block is null)
        {
            curMerge = null;
            _slideBack = transform!.TweenLocalPosition(SlotPosition(0), BackTimes).Handle;
            return;
        }
        StopSlideBack();
        if (game.isCourse) UIManager.Instance.ClosePage<UIGameCourse>();
        if (!game.isHaveDiamond) game.mergeStep += 1;
        game.isDrag = false;

        game.cardCtrls.Remove(this);
        block.SetHighLight(false);
        curMerge = null;
        SoundManage.Instance.PlayMusic(SoundManage.CardMerge);

        if (block.transform is not null) transform!.TweenPosition(block.transform.position, MergeTimes);
        var action = MergeAction;
        RunAnimation("Merge", _recover);
        action?.Invoke(block, Number);
        if (Log.IsEnabled(LogLevel.Info)) Log.Info("MergeAction " + target.gameObject.name + " " + (block.gameobject?.name ?? ""));

        adsTime = Time.time;
        StartAdsCheck();
    }

    private static bool IsLocked(GameManager game) => game.isPause || game.isFinish || !game.isDrag;

    private void StopSlideBack()
    {
        _slideBack.Kill();
        _slideBack = default;
    }

    /// <summary>The first drop target under the card's own centre, in hit order; targets are found from the hit part upwards.</summary>
    private static MergeRaycast? HitTarget(RectTransform card)
    {
        var events = EventSystem.current;
        if (events is null) return null;
        Hits.Clear();
        events.RaycastAll(RectTransformUtility.WorldToScreenPoint(null, card.position), Hits);
        MergeRaycast? found = null;
        foreach (var hit in Hits)
        {
            found = hit.gameObject?.GetComponentInParent<MergeRaycast>();
            if (found is not null && found.isActiveAndEnabled) break;
            found = null;
        }
        Hits.Clear();
        return found;
    }
}
