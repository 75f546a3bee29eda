using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A numbered block of the board: its cell, its number and look, its highlight and diamond badge, its
/// tap target and its named animations ("Init", "Narrow", "Expand", "Eliminate").
/// </summary>
public partial class MergeItemCtrl : BaseCtrl, IUIAnimator
{
    /// <summary>The cell pitch in layout units, horizontally and vertically.</summary>
    public static readonly Vector2 size = new(238f, 238f);

    public int ColumnIndex;
    public int LineIndex;
    public int Number;
    public bool isDiamond;
    public Image? image;
    public Image? highLight;
    public Button? button;
    public UIAnimator? uIAnimator;
    public GameObject? diamond;
    public Transform? effectFrame;

    /// <summary>Kept for whoever sets it; nothing calls it.</summary>
    public Action<MergeItemCtrl>? detectionAction;

    private MergeRaycast? _raycast;

    public MergeItemCtrl(GameObject obj, int num, Transform? effParent) : base(obj)
    {
        Number = num;
        effectFrame = effParent;
        BlockGenerator.AddBlockVisual(obj, num);
        _raycast = obj.AddComponent<MergeRaycast>();
        _raycast.mergeItem = this;
        SetHighLight(false);
        SetDiamond(false);
        RunAnimation("Init", null);
    }

    public override void Prepare()
    {
        var go = gameobject!;
        image = go.GetComponent<Image>();
        highLight = go.transform.Find("HighLight")?.GetComponent<Image>();
        diamond = go.transform.Find("Diamond")?.gameObject;
        button = go.GetComponent<Button>();
        uIAnimator = go.GetComponent<UIAnimator>();
    }

    public void SetHighLight(bool on)
    {
        if (highLight is null || highLight.gameObject.activeSelf == on) return;
        highLight.gameObject.SetActive(on);
    }

    public void SetDiamond(bool on)
    {
        isDiamond = on;
        diamond?.SetActive(on);
    }

    public void SetButtonClick(Action action) => button?.onClick.AddListener(action);

    public void SetMergeDetection(Action<MergeItemCtrl> action) => detectionAction = action;

    /// <summary>A released block plays nothing and completes at once: an animation would wake its pooled object.</summary>
    public void RunAnimation(string name, Action? action)
    {
        if (uIAnimator is null || gameobject is null)
        {
            action?.Invoke();
            return;
        }
        uIAnimator.RunAnimation(name, action);
    }

    public void MergeRecovery() => GameEntityManager.Instance.RecoveryMergeItem(this);

    /// <summary>Safe on a block already released: the second call finds no object.</summary>
    public override void Release()
    {
        var go = gameobject;
        if (go is null) return;
        if (_raycast is not null) EngineObject.DestroyImmediate(_raycast);
        _raycast = null;
        button?.onClick.RemoveAllListeners();
        // A slide or animation still running would move the object once another block reuses it.
        Tweens.Kill(go.transform);
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) Tweens.Kill(group);
        GamePoolManager.RecoverMergeItem(go);
    }
}
