using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A screen page: a plain object owning one scene object copied from its template on first show,
/// hung under the layer root of its <see cref="type"/>. Game code shows and closes pages through
/// <see cref="UIManager"/>, never by calling <see cref="Show"/> or <see cref="Hide"/> itself.
/// </summary>
public class BaseUIPage : BaseObject
{
    // Lists for the animation walks, reused so that showing and hiding allocate nothing; a pool rather
    // than one list because a completion run mid-walk may show or hide another page.
    private static readonly Stack<List<UIPageAnimator>> AnimatorLists = new();

    public GameObject? gameobject { get; private set; }
    public Transform? transform { get; private set; }
    public RectTransform? rectTransform { get; private set; }

    /// <summary>The value handed over by the show; cleared when a hide completes.</summary>
    public object? data;

    /// <summary>True from activation until the end of a hide.</summary>
    public bool isActived { get; private set; }

    // Counts shows, so that a hide overtaken by a new show does not deactivate the page afterwards.
    private int _showSerial;

    public readonly UIPageType type;
    public readonly UIPageMode mode;
    public readonly UIPageCollider collider;

    public BaseUIPage() : this(UIPageType.Normal, UIPageMode.DoNothing, UIPageCollider.None)
    {
    }

    public BaseUIPage(UIPageType type, UIPageMode mode, UIPageCollider collider)
    {
        ObjType = ObjectEnum.GoCtrl;
        this.type = type;
        this.mode = mode;
        this.collider = collider;
    }

    /// <summary>The template's resource path; empty means the page has no object of its own.</summary>
    protected virtual string PrefabPathName => "";

    /// <summary>Loads and prepares the object on first use, brings it forward, activates it and plays the enable animations.</summary>
    public virtual void Show()
    {
        if (!Build()) return;
        _showSerial++;
        UIManager.Instance.PopNode(this);
        Active();
        Refresh();
        Begin();
        DoEnableAnimation();
    }

    /// <summary>Makes the page's object now, hidden and off the stack, so that its first show only has to activate it.</summary>
    internal void BuildAhead()
    {
        var fresh = gameobject is null;
        if (Build() && fresh && !isActived) gameobject?.SetActive(false);
    }

    // The object from the template, made once; false when the template cannot be had.
    private bool Build()
    {
        if (gameobject is not null || PrefabPathName.Length == 0) return true;
        var template = ResourcesLoader.instance?.Load<Template>(PrefabPathName);
        var go = template?.Instantiate();
        gameobject = go;
        transform = go?.transform;
        rectTransform = go?.rectTransform;
        if (go is null)
        {
            Log.Error("[UI] Cant sync load your ui prefab.");
            return false;
        }
        AnchorToLayer(go);
        Prepare();
        return true;
    }

    protected virtual void Active()
    {
        gameobject?.SetActive(true);
        isActived = true;
    }

    /// <summary>Runs on every show, and on the top stack page when a <see cref="UIPageMode.NeedBack"/> page closes.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>Runs once, after the object is created.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>Runs on every show, after <see cref="Refresh"/>.</summary>
    protected virtual void Begin()
    {
    }

    protected virtual void DoEnableAnimation()
    {
        var animators = CollectAnimators();
        foreach (var animator in animators)
            if (animator.gameObject.activeInHierarchy) animator.RunAnimation(UIEDAnimatorData.AniType.Enable, null);
        Return(animators);
    }

    /// <summary>Plays the disable animations; <paramref name="action"/> runs when the root object's own one ends.</summary>
    protected virtual void DoDisableAnimation(Action action)
    {
        var animators = CollectAnimators();
        // Checked in the hierarchy: a root entry that completes at once has already deactivated the
        // children, and their records would only start routines on inactive objects.
        var rootPlayed = false;
        foreach (var animator in animators)
        {
            if (!animator.gameObject.activeInHierarchy) continue;
            var isRoot = ReferenceEquals(animator.gameObject, gameobject);
            rootPlayed |= isRoot;
            animator.RunAnimation(UIEDAnimatorData.AniType.Disable, isRoot ? action : null);
        }
        Return(animators);
        // Without a root animator nothing would end the hide; animators only on the parts would
        // otherwise leave the page on screen for good.
        if (!rootPlayed) action();
    }

    /// <summary>Run by the page manager each frame while the page is active.</summary>
    public virtual void Tick()
    {
    }

    /// <summary>The button Escape presses while this page is in front; none by default.</summary>
    protected virtual Button? BackKeyButton => null;

    /// <summary>The button Return presses while this page is in front; none by default.</summary>
    protected virtual Button? MainKeyButton => null;

    /// <summary>Escape while this page is in front: presses <see cref="BackKeyButton"/>. Pages with another way back override it.</summary>
    public virtual void OnBackKey() => BackKeyButton?.Press();

    /// <summary>Return while this page is in front: presses <see cref="MainKeyButton"/>.</summary>
    public virtual void OnMainKey() => MainKeyButton?.Press();

    /// <summary>Plays the disable animations, then deactivates the object and clears <see cref="data"/>, unless the page was shown again meanwhile.</summary>
    public virtual void Hide()
    {
        var serial = _showSerial;
        DoDisableAnimation(() =>
        {
            if (serial == _showSerial) OnHidden();
        });
    }

    /// <summary>True while the object is active, and also while its disable animation still plays.</summary>
    public bool isActive() => (gameobject is not null && gameobject.activeSelf) || isActived;

    public bool CheckIfNeedBack() => mode == UIPageMode.NeedBack;

    /// <summary>Hangs <paramref name="ui"/> under the layer root of <see cref="type"/> without moving, resizing or rescaling it.</summary>
    protected void AnchorToLayer(GameObject ui)
    {
        if (!UIManager.HasInstance) return;
        gameobject = ui;
        transform = ui.transform;
        rectTransform = ui.rectTransform;
        var anchoredPosition = Vector2.Zero;
        var sizeDelta = Vector2.Zero;
        var localPosition = Vector3.Zero;
        if (rectTransform is not null)
        {
            anchoredPosition = rectTransform.anchoredPosition;
            sizeDelta = rectTransform.sizeDelta;
        }
        else
        {
            localPosition = transform.localPosition;
        }
        var localScale = transform.localScale;
        var layer = UIManager.Instance.LayerRoot(type);
        if (layer is not null) transform.SetParent(layer, false);
        if (rectTransform is not null)
        {
            rectTransform.anchoredPosition = anchoredPosition;
            rectTransform.sizeDelta = sizeDelta;
        }
        else
        {
            transform.localPosition = localPosition;
        }
        transform.localScale = localScale;
    }

    /// <summary>Plays the named animation of the <see cref="UIAnimator"/> on <paramref name="node"/>; without one, completes at once.</summary>
    public static void RunAnimation(Transform? node, string aniName, Action? action) => RunAnimation(node?.gameObject, aniName, action);

    /// <summary>Plays the named animation of the <see cref="UIAnimator"/> on <paramref name="target"/>; without one, completes at once.</summary>
    public static void RunAnimation(GameObject? target, string aniName, Action? action)
    {
        var animator = target?.GetComponent<UIAnimator>();
        if (animator is null)
        {
            action?.Invoke();
            return;
        }
        animator.RunAnimation(aniName, action);
    }

    private void OnHidden()
    {
        gameobject?.SetActive(false);
        data = null;
        isActived = false;
    }

    /// <summary>Every page animator on an active object of the page's tree, the root object's included.</summary>
    private List<UIPageAnimator> CollectAnimators()
    {
        var list = AnimatorLists.Count > 0 ? AnimatorLists.Pop() : new List<UIPageAnimator>();
        gameobject?.GetComponentsInChildren(false, list);
        return list;
    }

    private static void Return(List<UIPageAnimator> list)
    {
        list.Clear();
        AnimatorLists.Push(list);
    }
}
