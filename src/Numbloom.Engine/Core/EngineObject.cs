namespace Numbloom.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object stays a valid reference but reports
/// <see cref="IsDestroyed"/>; use <see cref="IsAlive"/> where the old code would compare with null.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    public abstract string name { get; set; }

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        World.Require.QueueDestroy(o);
    }

    /// <summary>Destroys the object now; hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        World.Require.DestroyNow(o);
    }

    public static void DontDestroyOnLoad(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.PersistsAcrossScenes = true;
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
