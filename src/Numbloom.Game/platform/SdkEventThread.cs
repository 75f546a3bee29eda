using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The simulated SDK's own thread, on which it raises every event, as a real SDK calls back from its
/// own threads. Events leave in the order they were posted. A handler that throws has its exception
/// carried to the main thread, where the world reports it like any other.
/// </summary>
internal sealed class SdkEventThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly MainThreadQueue _mainThread;
    private int _busy;

    public SdkEventThread(string name, MainThreadQueue mainThread)
    {
        _mainThread = mainThread;
        new Thread(Run) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>True while an event waits or runs; a test waits for this to clear before it checks what the events did.</summary>
    public bool IsBusy => Volatile.Read(ref _busy) > 0;

    public void Post(Action raise)
    {
        Interlocked.Increment(ref _busy);
        try
        {
            _queue.Add(raise);
        }
        catch (InvalidOperationException)
        {
            // The SDK has shut down: late events have no one left to hear them.
            Interlocked.Decrement(ref _busy);
        }
    }

    private void Run()
    {
        foreach (var raise in _queue.GetConsumingEnumerable())
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                var caught = ExceptionDispatchInfo.Capture(e);
                _mainThread.Post(caught.Throw);
            }
            finally
            {
                Interlocked.Decrement(ref _busy);
            }
        }
        _queue.Dispose();
    }

    public void Dispose() => _queue.CompleteAdding();
}
