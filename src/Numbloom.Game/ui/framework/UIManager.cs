using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The page manager, on the "UIRoot" object. Keeps one page object per page class (the registry),
/// the stack of pages in the order they were last brought forward (never a <see cref="UIPageMode.NeedBack"/>
/// page), and the tick list of every page ever registered. Failures are logged, never thrown.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    private const string UILayer = "UI";

    private static UIManager? instance;
    private static World? _world;

    private readonly Dictionary<string, BaseUIPage> pageDict = new();
    private readonly List<BaseUIPage> updateList = new();
    private readonly List<BaseUIPage> pageList = new();

    public Transform root { get; private set; } = null!;
    public Transform normalRoot { get; private set; } = null!;
    public Transform fixedRoot { get; private set; } = null!;
    public Transform popupRoot { get; private set; } = null!;

    /// <summary>
    /// The platform's own dialogs (consent, native pop-ups, full-window ads) hang here, above every page.
    /// While one is shown no page is in front: pages get no keys and the board's keys stay off.
    /// </summary>
    public Transform overlayRoot { get; private set; } = null!;

    /// <summary>True while a platform dialog is shown over the pages.</summary>
    public bool IsOverlayShown => PageKeys.FrontOf(overlayRoot) is not null;

    /// <summary>Renders the UI; turns screen points into UI-space points for dragging and effects.</summary>
    public Camera uiCamera { get; private set; } = null!;

    /// <summary>The live manager; builds the UI root when there is none in the running world.</summary>
    public static UIManager Instance => HasInstance ? instance! : InitRoot();

    /// <summary>True when a manager lives in the running world, without building one.</summary>
    public static bool HasInstance => EngineObject.IsAlive(instance) && ReferenceEquals(_world, World.Current);

    /// <summary>The page stack, bottom first.</summary>
    internal IReadOnlyList<BaseUIPage> PageStack => pageList;

    public void ShowPage<T>() where T : BaseUIPage, new() => ShowPage<T>(null);

    /// <summary>Shows the registered page of class <typeparamref name="T"/>, or a new one, handing it <paramref name="pageData"/>.</summary>
    public void ShowPage<T>(object? pageData) where T : BaseUIPage, new()
    {
        var name = typeof(T).Name;
        var page = pageDict.TryGetValue(name, out var registered) ? registered : new T();
        ShowPage(name, page, pageData);
    }

    /// <summary>
    /// Registers and builds the page of class <typeparamref name="T"/> ahead of its first show, hidden and off the
    /// stack: a page that would otherwise be made in the frame it is asked for (mid-run) then shows at no cost.
    /// </summary>
    public void BuildAhead<T>() where T : BaseUIPage, new()
    {
        var name = typeof(T).Name;
        if (pageDict.ContainsKey(name)) return;
        var page = new T();
        pageDict.Add(name, page);
        updateList.Add(page);
        page.BuildAhead();
    }

    public void ShowPage(string pageName, BaseUIPage? pageInstance) => ShowPage(pageName, pageInstance, null);

    /// <summary>Shows <paramref name="pageInstance"/> under <paramref name="pageName"/>; a page already registered under the name wins.</summary>
    public void ShowPage(string pageName, BaseUIPage? pageInstance, object? pageData)
    {
        if (string.IsNullOrEmpty(pageName) || pageInstance is null)
        {
            Log.Error("[UI] show page error with :" + pageName + " maybe null instance.");
            return;
        }
        if (pageDict.TryGetValue(pageName, out var registered))
        {
            pageInstance = registered;
        }
        else
        {
            pageDict.Add(pageName, pageInstance);
            updateList.Add(pageInstance);
        }
        pageInstance.data = pageData;
        pageInstance.Show();
    }

    public void ClosePage<T>() where T : BaseUIPage
    {
        var name = typeof(T).Name;
        if (pageDict.TryGetValue(name, out var page)) ClosePage(page);
        else Log.Error(name + "havnt show yet!");
    }

    public void ClosePage(string pageName)
    {
        if (pageDict.TryGetValue(pageName, out var page)) ClosePage(page);
        else Log.Error(pageName + " havnt show yet!");
    }

    /// <summary>Closes <paramref name="target"/>; the top page closing brings back the one beneath it.</summary>
    public void ClosePage(BaseUIPage? target)
    {
        if (target is null) return;
        if (!target.isActive())
        {
            pageList.Remove(target);
            return;
        }
        if (pageList.Count > 0 && ReferenceEquals(pageList[^1], target))
        {
            pageList.RemoveAt(pageList.Count - 1);
            ShowTopAgain();
            target.Hide();
            return;
        }
        if (target.CheckIfNeedBack() && pageList.Count > 0) pageList[^1].Refresh();
        target.Hide();
    }

    /// <summary>Closes the top page and brings back the one beneath it; the last page stays.</summary>
    public void ClosePage()
    {
        if (pageList.Count < 2) return;
        var top = pageList[^1];
        pageList.RemoveAt(pageList.Count - 1);
        ShowTopAgain();
        top.Hide();
    }

    /// <summary>The page registered under <paramref name="pageName"/>, or null; registers nothing.</summary>
    internal BaseUIPage? GetPage(string pageName) => pageDict.GetValueOrDefault(pageName);

    /// <summary>The registered page of class <typeparamref name="T"/>, or null; registers nothing.</summary>
    public T? GetPage<T>() where T : BaseUIPage =>
        pageDict.TryGetValue(typeof(T).Name, out var page) ? page as T : null;

    public BaseUIPage? GetTopPage() => pageList.Count > 0 ? pageList[^1] : null;

    /// <summary>Puts the page's object in front within its layer root and, unless it is a NeedBack page, on top of the stack.</summary>
    public void PopNode(BaseUIPage? page)
    {
        if (page is null)
        {
            Log.Error("[UI] page popup is null.");
            return;
        }
        page.transform?.SetAsLastSibling();
        if (page.CheckIfNeedBack()) return;
        pageList.Remove(page);
        pageList.Add(page);
        if (page.mode != UIPageMode.HideOther) return;
        for (var i = pageList.Count - 2; i >= 0; i--)
        {
            var below = pageList[i];
            if (below.isActive()) below.Hide();
        }
    }

    public static bool CheckIfNeedBack(BaseUIPage? page) => page is not null && page.CheckIfNeedBack();

    /// <summary>The layer root a page of <paramref name="type"/> hangs under; none for <see cref="UIPageType.None"/>.</summary>
    public Transform? LayerRoot(UIPageType type) => type switch
    {
        UIPageType.Normal => normalRoot,
        UIPageType.Fixed => fixedRoot,
        UIPageType.PopUp => popupRoot,
        _ => null,
    };

    protected override void Awake()
    {
        instance = this;
        _world = World.Current;
    }

    protected override void Update()
    {
        // Indexed: a tick may show a page for the first time and so extend the list.
        for (var i = 0; i < updateList.Count; i++)
        {
            var page = updateList[i];
            if (page.isActive()) page.Tick();
        }
        PageKeys.Deliver(updateList);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the new top of the stack again, with no page data, after the page above it left.</summary>
    private void ShowTopAgain()
    {
        if (pageList.Count == 0) return;
        var top = pageList[^1];
        ShowPage(top.GetType().Name, top, null);
    }
}
