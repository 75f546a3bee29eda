using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Brings the SDK up: two frames after it first runs, it checks the SDK's dependencies, and again every
/// 3 seconds until they are available. Readiness is announced twice: at once on the SDK's thread
/// (<see cref="onFirebaseInitializedFirebaseThread"/>), and on the main thread in the next frame that
/// sees it (<see cref="onFirebaseInitialized"/>, to the subscribers present then).
/// </summary>
public sealed class FirebaseInitializer : Singleton<FirebaseInitializer>
{
    public const float RetryDelay = 3f;

    private readonly IFirebaseApp _app = new FirebaseAppStandIn();
    private MainThreadQueue? _mainThread;
    private volatile bool _isFirebaseInitialized;

    /// <summary>The last answer of the dependency check; written on the SDK's thread.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Raised once on the main thread when the SDK is usable.</summary>
    public event Action? onFirebaseInitialized;

    /// <summary>Raised once on the SDK's thread, the moment the check succeeds.</summary>
    public event Action? onFirebaseInitializedFirebaseThread;

    public bool isFirebaseInitialized => _isFirebaseInitialized;

    protected override void Start()
    {
        _mainThread = World.Require.MainThread;
        StartCoroutine(Starting());
    }

    private IEnumerator Starting()
    {
        yield return null;
        yield return null;
        CheckDependencies();
        while (!_isFirebaseInitialized) yield return null;
        onFirebaseInitialized?.Invoke();
    }

    private void CheckDependencies() => _app.CheckAndFixDependencies(OnDependenciesChecked);

    private void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            _isFirebaseInitialized = true;
            onFirebaseInitializedFirebaseThread?.Invoke();
            return;
        }
        Log.Error("Could not resolve all Firebase dependencies: " + status);
        Log.Info("Retry in 3 seconds...");
        // Routines belong to the main thread: the retry is scheduled from there.
        _mainThread!.Post(() => Coroutines.ActionDelayed(CheckDependencies, RetryDelay));
    }
}
