using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A modifier card of the hand. Its look is the block look of its value; only the card in slot 0,
/// drawn at double size, is given a drop handler and can be dragged onto a block.
/// </summary>
public partial class CardCtrl : BaseCtrl, IUIAnimator
{
    /// <summary>Seconds a played card takes to fly onto its block.</summary>
    public const float MergeTimes = 0.3f;

    /// <summary>Seconds a card released over no block takes to slide back to slot 0.</summary>
    public const float BackTimes = 0.3f;

    public static readonly Vector2 size = new(200f, 200f);

    /// <summary>Offset of the dragged card from the pointer, in world units.</summary>
    public static readonly Vector3 Deviation = new(0f, 1f, 0f);

    /// <summary>Slot positions in the card frame: slot 0 is the playable card, the others queue to its left.</summary>
    private static readonly Vector3[] SlotPositions =
    [
        new(0f, 46f, 0f),
        new(-166f, 0f, 0f),
        new(-287f, 0f, 0f),
        new(-408f, 0f, 0f),
        new(-529f, 0f, 0f),
    ];

    private static readonly Color Invisible = new(0f, 0f, 0f, 0.001f);

    public int Number;
    public Image? image;
    public DragComponent? cardDragComponent;
    public UIAnimator? uIAnimator;

    /// <summary>The drop target under the dragged card, or none.</summary>
    public MergeRaycast? curMerge;

    /// <summary>The play page's drop handler, run with the block the card was released on and the card's value.</summary>
    public Action<MergeItemCtrl, int>? MergeAction;

    /// <summary>A supplied card waiting, hidden, for the star of the merge that earned it; it is never moved or played meanwhile.</summary>
    public bool isWaiting;

    private readonly Action<PointerEventData> _onDrag;
    private readonly Action<PointerEventData> _onPointerDown;
    private readonly Action<PointerEventData> _onPointerUp;
    private readonly Action _recover;

    public CardCtrl(GameObject obj, int num) : base(obj)
    {
        Number = num;
        _onDrag = OnDrag;
        _onPointerDown = OnPointerDown;
        _onPointerUp = OnPointerUp;
        _recover = () => GameEntityManager.Instance.RecoveryCard(this);
        BlockGenerator.AddBlockVisual(obj, num);
        if (image is not null) image.color = Invisible;
        cardDragComponent = obj.GetComponent<DragComponent>() ?? obj.AddComponent<DragComponent>();
        RunAnimation("Init", null);
    }

    public override void Prepare()
    {
        var go = gameobject!;
        image = go.GetComponent<Image>();
        uIAnimator = go.GetComponent<UIAnimator>();
    }

    /// <summary>The position of slot <paramref name="index"/> in the card frame.</summary>
    public static Vector3 SlotPosition(int index) => SlotPositions[Math.Clamp(index, 0, SlotPositions.Length - 1)];

    /// <summary>The scale of the card in slot <paramref name="index"/>: double for the playable card.</summary>
    public static float SlotScale(int index) => index == 0 ? 2f : 1f;

    /// <summary>Makes this the playable card: drops go to <paramref name="action"/>.</summary>
    public void SetDrag(Action<MergeItemCtrl, int>? action)
    {
        MergeAction = action;
        cardDragComponent?.SetEventDataAction(_onDrag, _onPointerDown, _onPointerUp);
    }

    /// <summary>A released card plays nothing and completes at once: an animation would wake its pooled object.</summary>
    public void RunAnimation(string name, Action? action)
    {
        if (uIAnimator is null || gameobject is null)
        {
            action?.Invoke();
            return;
        }
        uIAnimator.RunAnimation(name, action);
    }

    /// <summary>Safe on a card already released: the second call finds no object.</summary>
    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        if (cardDragComponent is not null) EngineObject.DestroyImmediate(cardDragComponent);
        cardDragComponent = null;
        MergeAction = null;
        curMerge = null;
        // A slide or animation still running would move the object once another card reuses it.
        Tweens.Kill(go.transform);
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) Tweens.Kill(group);
        uIAnimator?.StopAllCoroutines();
        GamePoolManager.RecoverCard(go);
    }
}
