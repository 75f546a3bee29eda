using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Where the simulated SDK raises its events: off the game's thread, on a pool thread, as a real SDK
/// calls back from threads of its own. Events run one at a time in the order they were posted. A
/// handler that throws has its exception carried to the main thread, where the world reports it.
/// </summary>
/// <remarks>No thread is kept waiting between events, so a world that ends without tearing down its objects leaves none behind.</remarks>
internal sealed class SdkEventQueue : IDisposable
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly MainThreadQueue _mainThread;
    private int _draining;
    private int _busy;
    private volatile bool _disposed;

    public SdkEventQueue(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>True while an event waits or runs; a test waits for this to clear before it checks what the events did.</summary>
    public bool IsBusy => Volatile.Read(ref _busy) > 0;

    public void Post(Action raise)
    {
        // After shutdown late events have no one left to hear them.
        if (_disposed) return;
        Interlocked.Increment(ref _busy);
        _queue.Enqueue(raise);
        if (Interlocked.CompareExchange(ref _draining, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    private void Drain()
    {
        while (true)
        {
            while (_queue.TryDequeue(out var raise)) Run(raise);
            Volatile.Write(ref _draining, 0);
            // An event posted after the queue looked empty and before the flag cleared is ours to run.
            if (_queue.IsEmpty || Interlocked.CompareExchange(ref _draining, 1, 0) != 0) return;
        }
    }

    private void Run(Action raise)
    {
        try
        {
            if (!_disposed) raise();
        }
        catch (Exception e)
        {
            _mainThread.Post(ExceptionDispatchInfo.Capture(e).Throw);
        }
        finally
        {
            Interlocked.Decrement(ref _busy);
        }
    }

    public void Dispose() => _disposed = true;
}
