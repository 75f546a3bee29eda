using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A component singleton whose first instance persists across scene loads; later instances destroy
/// their own object. An instance destroyed in this very frame is not remade in the same frame.
/// </summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>
{
    private static T? _instance;
    private static World? _world;
    private static double _destroyedTime = -1;

    public bool IsQuitting { get; private set; }

    public static T? instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed || !ReferenceEquals(_world, World.Current)) Search();
            return _instance;
        }
    }

    private static void Search()
    {
        var world = World.Current;
        if (!ReferenceEquals(_world, world))
        {
            _world = world;
            _instance = null;
            _destroyedTime = -1;
        }
        if (world is null) return;
        _instance = null;
        if (_destroyedTime == world.Time.timeAsDouble) return;
        var active = GameObject.FindObjectOfType<T>();
        if (active is not null)
        {
            _instance = active;
            return;
        }
        // Live objects are never cloned here: an inactive instance is woken instead of copied.
        var any = GameObject.FindObjectOfType<T>(includeInactive: true);
        if (any is not null)
        {
            EngineObject.DontDestroyOnLoad(any.gameObject);
            any.gameObject.SetActive(true);
            _instance = any;
            return;
        }
        var go = new GameObject(typeof(T).Name);
        EngineObject.DontDestroyOnLoad(go);
        _instance = (T)go.AddComponent(typeof(T));
    }

    protected sealed override void Awake()
    {
        if (!ReferenceEquals(_world, World.Current))
        {
            _world = World.Current;
            _instance = null;
        }
        if (_instance is not null && !_instance.IsDestroyed && !ReferenceEquals(_instance, this))
        {
            gameObject.SetActive(false);
            EngineObject.Destroy(gameObject);
            return;
        }
        _instance = (T)this;
        _destroyedTime = -1;
        EngineObject.DontDestroyOnLoad(gameObject);
        AwakeSingleton();
    }

    /// <summary>The subclass's own wake-up work; runs once for the instance that is kept.</summary>
    protected virtual void AwakeSingleton()
    {
    }

    protected override void OnApplicationQuit() => IsQuitting = true;

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        _destroyedTime = World.Current?.Time.timeAsDouble ?? -1;
    }

}

/// <summary>The persistent host on which plain objects run their routines.</summary>
public sealed class HelperMono : SingletonMono<HelperMono>
{
}
