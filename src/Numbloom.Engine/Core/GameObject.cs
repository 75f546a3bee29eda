/*
 * Ties a named node of the scene tree to its components and to the current world. The constructor
 * attaches the transform, lists it as the first component and registers the object as a root;
 * SetParent on the transform later moves it between the roots and a parent's children. Activity is
 * held in two flags: the object's own, written by SetActive, and the effective one, written
 * through SetActiveInHierarchy. Component lookups walk the one component list in order and skip
 * destroyed entries, and the tree searches recurse through the transform's children.
 */
namespace Numbloom.Engine;

/// <summary>A scene object: a name, an active flag, one transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private bool _activeSelf = true;
    /// <summary>
    /// Effective state, which depends on the ancestors too; the searches through children test this
    /// flag, not _activeSelf.
    /// </summary>
    private bool _activeInHierarchy;

    /// <summary>Creates a root object with a plain transform.</summary>
    public GameObject(string name = "GameObject") : this(name, rect: false)
    {
    }

    private GameObject(string name, bool rect)
    {
        _name = name;
        var world = World.Require;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        world.AddRoot(this);
        // A new object starts as a root with its own flag set, so it is effectively active at
        // once.
        _activeInHierarchy = true;
    }

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true);
        // Passing false keeps the local layout values as they are instead of recomputing them to
        // hold the world position.
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    public override string name
    {
        get => _name;
        set => _name = value;
    }

    public Transform transform { get; }

    /// <summary>
    /// Null when the object was built with a plain transform.
    /// </summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The named layer the object belongs to ("Default", "UI").</summary>
    public string layer { get; set; } = "Default";

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    internal bool PersistsAcrossScenes { get; set; }

    internal List<Component> Components => _components;

    public void SetActive(bool value)
    {
        // A repeated value or a destroyed object returns here, so nothing is propagated.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        // A root has no parent that could switch it off, so the parent state counts as active.
        var parentActive = transform.ParentNode?.gameObject._activeInHierarchy ?? true;
        World.Require.PropagateActive(this, parentActive);
    }

    /// <summary>
    /// Returns true only when the flag really flips, which lets the caller tell a change from a
    /// repeat.
    /// </summary>
    internal bool SetActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy == value) return false;
        _activeInHierarchy = value;
        return true;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        // Transform types are refused because the constructor has already given the object its
        // transform.
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{name} is destroyed.");
        // The component gets its owner before it is listed, and is listed before OnAttached, so a
        // lookup made from that hook already finds it. The world is told last.
        c.Attach(this);
        _components.Add(c);
        c.OnAttached();
        World.Require.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface or base class, and the earliest match wins: asking for Component
        // yields the transform, which the constructor put first.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, so a caller that reuses a list must
        // empty it first.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // A child's whole subtree is searched before the next child: with children A (holding A1)
        // and B, the order is this object, A, A1, B.
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every matching component of this object and its descendants, in depth-first order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // An inactive object ends the search of its whole branch, not just of itself.
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores the active flags on the way up.
        for (var t = transform; t is not null; t = t.ParentNode)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path from a root ("Root/Child").</summary>
    public static GameObject? Find(string nameOrPath) => World.Require.Find(nameOrPath);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Require.FindObjectsOfType(list, includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Require.FindObjectsOfType(list, includeInactive);
        return list;
    }
}
