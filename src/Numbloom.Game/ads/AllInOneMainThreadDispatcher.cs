using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Runs on the main thread what other threads (the mediation SDK's callbacks) queue. The queue is the
/// one structure of the ad layer that other threads touch; every access holds its lock. Each frame the
/// dispatcher runs the actions queued before the frame; what they queue in turn waits for the next one.
/// </summary>
public sealed class AllInOneMainThreadDispatcher : Behaviour
{
    private static readonly Queue<Action> _executionQueue = new();
    private static AllInOneMainThreadDispatcher? _instance;
    private static World? _world;

    public static AllInOneMainThreadDispatcher Instance()
    {
        if (!Exists())
            throw new InvalidOperationException(
                "Could not find the AllInOneMainThreadDispatcher object. Please ensure you have added it to your scene.");
        return _instance!;
    }

    public static bool Exists() => EngineObject.IsAlive(_instance) && ReferenceEquals(_world, World.Current);

    /// <summary>Starts <paramref name="routine"/> on the dispatcher from the main thread.</summary>
    public static void Enqueue(IEnumerator routine)
    {
        lock (_executionQueue) _executionQueue.Enqueue(() => Instance().StartCoroutine(routine));
    }

    /// <summary>Runs <paramref name="action"/> on the main thread, in the order queued.</summary>
    public static void Enqueue(Action action) => Enqueue(Run(action));

    private static IEnumerator Run(Action action)
    {
        action();
        yield break;
    }

    protected override void Awake()
    {
        if (Exists()) return;
        // What an earlier world queued belongs to that world's units.
        if (!ReferenceEquals(_world, World.Current))
            lock (_executionQueue) _executionQueue.Clear();
        _instance = this;
        _world = World.Current;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        int count;
        lock (_executionQueue) count = _executionQueue.Count;
        for (var i = 0; i < count; i++)
        {
            Action next;
            lock (_executionQueue) next = _executionQueue.Dequeue();
            next();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Forgets the queue and the instance between test worlds.</summary>
    internal static void ResetForTests()
    {
        lock (_executionQueue) _executionQueue.Clear();
        _instance = null;
    }
}
