namespace Numbloom.Engine;

/// <summary>Something attached to a scene object. Scripted behaviour derives from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Runs once, right after the component joins its object (before any hook).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Runs when the component is destroyed, after the behaviour hooks.</summary>
    internal virtual void OnDetached()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = gameObject.GetComponent<T>();
        component = c!;
        return c is not null;
    }
}
