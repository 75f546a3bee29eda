using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Timed routines and delayed actions for plain objects, run on the persistent host <see cref="HelperMono"/>;
/// they live as long as that object and survive scene loads with it.
/// </summary>
public static class Coroutines
{
    private static HelperMono Host
    {
        get
        {
            CheckHelperMono();
            return HelperMono.instance!;
        }
    }

    /// <summary>The host's scene object, made first if need be.</summary>
    public static GameObject Helper => Host.gameObject;

    /// <summary>Makes the host when its accessor yields none (it was destroyed in this very frame).</summary>
    public static void CheckHelperMono()
    {
        if (HelperMono.instance is null) new GameObject("MonoHelper").AddComponent<HelperMono>();
    }

    public static Coroutine StartCoroutine(IEnumerator routine) => Host.StartCoroutine(routine);

    /// <summary>Starts a routine no one stops by its handle; its state is reused once it ends.</summary>
    public static void RunCoroutine(IEnumerator routine) => Host.RunCoroutine(routine);

    /// <summary>Stops the routine started from this very enumerator.</summary>
    public static void StopCoroutine(IEnumerator routine) => Host.StopCoroutine(routine);

    public static void StopCoroutine(Coroutine routine) => Host.StopCoroutine(routine);

    public static void ActionDelayed(Action action, float delay) => Host.RunCoroutine(Waiting(action, delay));

    /// <summary>Runs <paramref name="action"/> on the next frame, never at once.</summary>
    public static void ActionDelayed(Action action) => ActionDelayed(action, 0f);

    /// <summary>Waits <paramref name="delay"/> seconds of scaled game time (or one frame for 0), then runs <paramref name="action"/> once.</summary>
    public static IEnumerator Waiting(Action action, float delay)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        action();
    }

    /// <summary>One routine with a running flag: it cannot be started while running or stopped while idle.</summary>
    public sealed class CoroutineExtended
    {
        private readonly IEnumerator _enumerator;
        private bool _isRunning;
        private Coroutine? _running;

        public CoroutineExtended(IEnumerator enumerator, bool isRun)
        {
            _enumerator = enumerator;
            if (isRun) Start();
        }

        public bool isRunning => _isRunning;

        public void Start()
        {
            if (_isRunning)
            {
                Log.Info("Coroutine is running now! Can't start!");
                return;
            }
            _running = StartCoroutine(Running());
        }

        public void Stop()
        {
            if (!_isRunning)
            {
                Log.Info("Coroutine is not running! Can't stop!");
                return;
            }
            // The wrapped routine runs nested inside the wrapper, so stopping the wrapper stops both;
            // a wrapper left running would clear the flag under a later start.
            StopCoroutine(_running!);
            _isRunning = false;
            Log.Info("Coroutine stopped!");
        }

        private IEnumerator Running()
        {
            _isRunning = true;
            yield return _enumerator;
            _isRunning = false;
        }
    }
}
