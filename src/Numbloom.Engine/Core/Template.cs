namespace Numbloom.Engine;

/// <summary>
/// A named builder of an object tree. Each copy is built fresh; live objects are never cloned.
/// Components of a copy wake (Awake, OnEnable) only after the whole tree is built and parented.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var world = World.Require;
        world.BeginDeferredWake();
        GameObject go;
        try
        {
            go = build();
            go.name = name;
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays);
        }
        finally
        {
            world.EndDeferredWake();
        }
        return go;
    }

    /// <summary>Builds a copy and returns the first component of type <typeparamref name="T"/> on its root.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {name} has no {typeof(T).Name}.");
}
