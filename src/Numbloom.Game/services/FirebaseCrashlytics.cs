namespace Numbloom.Game;

/// <summary>Crash reporting's part here: it only notes that the Firebase SDK is ready.</summary>
public sealed class FirebaseCrashlytics : Singleton<FirebaseCrashlytics>
{
    private bool _isFirebaseReady;

    public bool isFirebaseReady => _isFirebaseReady;

    protected override void Start()
    {
        var firebase = FirebaseInitializer.Instance;
        firebase.onFirebaseInitialized += OnFirebaseReady;
        if (firebase.isFirebaseInitialized) OnFirebaseReady();
    }

    private void OnFirebaseReady() => _isFirebaseReady = true;
}
