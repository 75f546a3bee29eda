using System.Collections;
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Remote tuning values with registered defaults. Once the SDK is up (on its thread) the defaults are
/// handed over and one fetch per process is made; only a successful fetch loads values, after which the
/// main thread runs the value-triggered actions, raises <see cref="onUpdated"/> and runs the queued
/// tasks, once. <see cref="GetValue{T}"/> is the one typed read of every remote value, at any time.
/// </summary>
/// <remarks>
/// The defaults map is written from the SDK's thread and the main thread, always under one lock. Lines go
/// through <see cref="Log"/> and its switch, set from the setting "remoteConfig.log" (off in the shipped
/// settings): a reader may call <see cref="GetValue{T}"/> every frame, and with the switch off its line is
/// neither built nor written, so the read allocates nothing. The fetch's outcome lines are always written.
/// </remarks>
public sealed class FirebaseRemoteConfigController : Singleton<FirebaseRemoteConfigController>
{
    public const string KEY_REWARDED_COUNT = "rewarded_count_1";
    public const string KEY_SESSION_LEGTH_TO_INVOKE_BONUS = "sessionLenghtToInvokeBonusMessage";
    public const string KEY_IS_PART_OF_BONUS_EXPERIMENT = "isPartOfBonusExperiment";

    /// <summary>The setting that turns the component's log lines on.</summary>
    public const string LogSettingKey = "remoteConfig.log";

    private const string LogPrefix = "### [FirebaseRemote]: ";

    private readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    private readonly object _defaultsLock = new();
    private IRemoteConfig _remoteConfig = null!;
    private volatile bool _isUpdated;
    private bool _isLoadSeen;
    private Queue<Action>? _waitInitTasks;
    private int _isFirebaseSetUp;
    private int _isFetchStarted;

    /// <summary>Defaults the scene registers when the SDK is up, in order.</summary>
    public FirebaseRemoteDefaultData[] defaultData = [];

    /// <summary>Actions raised once values are loaded, each when its key's remote text matches.</summary>
    public OnInitAction[] onUpdatedAct = [];

    public bool _isLog;

    /// <summary>Raised once on the main thread after loading.</summary>
    public event Action? onUpdated;

    /// <summary>Remote values were fetched and activated; stays false for the whole process after a failed fetch.</summary>
    public bool isUpdated => _isUpdated;

    /// <summary>
    /// The value of <paramref name="key"/> as <typeparamref name="T"/>: <paramref name="defValue"/> when
    /// the key has neither a registered default nor an activated remote value, or when no controller
    /// exists yet. A present 32-bit integer or float that is no number reads as 0.
    /// </summary>
    public static T GetValue<T>(string key, T defValue)
    {
        if (!HasInstance) return defValue;
        var controller = Instance;
        if (controller._isLog) controller.Log("### getvalue " + key);
        return controller._remoteConfig.TryGetValue(key, out var value) ? RemoteValueReader<T>.Read(value, defValue) : defValue;
    }

    /// <summary>Registers a default; the first registration of a key wins. The whole map goes to the SDK again.</summary>
    public void AddDefault(string key, string value)
    {
        lock (_defaultsLock)
        {
            if (!defaults.TryAdd(key, value)) return;
            _remoteConfig.SetDefaults(defaults);
        }
    }

    /// <summary>Runs <paramref name="a"/> now when values are loaded, else after <see cref="onUpdated"/> in the frame loading is seen.</summary>
    public void ExecuteWhenInited(Action a)
    {
        if (_isLoadSeen)
        {
            a();
            return;
        }
        (_waitInitTasks ??= new Queue<Action>()).Enqueue(a);
    }

    /// <summary>Fetches the remote values; completes on the SDK's thread. Only the first call of the process fetches.</summary>
    public Task FetchDataAsync()
    {
        if (Interlocked.Exchange(ref _isFetchStarted, 1) == 1) return Task.CompletedTask;
        Log("Fetching data...");
        return _remoteConfig.FetchAsync().ContinueWith(FetchComplete, TaskScheduler.Default);
    }

    protected override void Awake() =>
        _remoteConfig = new RemoteConfigStandIn(World.Require.Web, Application.Settings, World.Require.Clock, Application.persistentDataPath);

    protected override void Start()
    {
        var initializer = FirebaseInitializer.Instance;
        initializer.onFirebaseInitializedFirebaseThread += InitializeFirebase;
        // A controller that starts after the SDK came up would otherwise wait for an event already raised.
        if (initializer.isFirebaseInitialized) _ = Task.Run(InitializeFirebase);
        StartCoroutine(WaitingForUpdate());
    }

    protected override void OnDestroy()
    {
        if (FirebaseInitializer.HasInstance) FirebaseInitializer.Instance.onFirebaseInitializedFirebaseThread -= InitializeFirebase;
    }

    private void Log(string message)
    {
        if (_isLog) Numbloom.Engine.Log.Info(LogPrefix + message);
    }

    /// <summary>On the SDK's thread: hands the defaults over and starts the one fetch.</summary>
    private void InitializeFirebase()
    {
        if (Interlocked.Exchange(ref _isFirebaseSetUp, 1) == 1) return;
        Log("InitializeFirebase");
        foreach (var d in defaultData)
        {
            Log("Add Def " + d.key + " " + d.value);
            AddDefault(d.key, d.value);
        }
        lock (_defaultsLock)
        {
            defaults.TryAdd(KEY_REWARDED_COUNT, "2");
            defaults.TryAdd(KEY_SESSION_LEGTH_TO_INVOKE_BONUS, "10");
            defaults.TryAdd(KEY_IS_PART_OF_BONUS_EXPERIMENT, false);
            _remoteConfig.SetDefaults(defaults);
        }
        Log("RemoteConfig configured and ready!");
        _ = FetchDataAsync();
    }

    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled) Log("Fetch canceled.");
        else if (fetch.IsFaulted) Log("Fetch encountered an error.");
        else Log("Fetch completed successfully!");
        _ = fetch.Exception; // observed: the fault is the failure just logged, not a lost error

        var info = _remoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // Loaded means readable: the flag waits for the activation, so readers woken by it see the new values.
                _remoteConfig.ActivateAsync().ContinueWith(_ =>
                {
                    Numbloom.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    Log("Data loaded!");
                    _isUpdated = true;
                }, TaskScheduler.Default);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Numbloom.Engine.Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure:
                Numbloom.Engine.Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Numbloom.Engine.Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private IEnumerator WaitingForUpdate()
    {
        while (!_isUpdated) yield return null;
        _isLoadSeen = true;
        CallOnFetched();
        onUpdated?.Invoke();
        if (_waitInitTasks is null) yield break;
        while (_waitInitTasks.Count > 0) _waitInitTasks.Dequeue()();
    }

    private void CallOnFetched()
    {
        Log("CallOnFetched");
        foreach (var entry in onUpdatedAct)
        {
            if (_remoteConfig.GetValue(entry.key).StringValue == entry.valueCheck)
            {
                Log("event " + entry.key + " is triggered! Value OK!");
                entry.action?.Invoke();
            }
            else
            {
                Log("event " + entry.key + " is NOT triggered! Value mismatch");
            }
        }
    }
}
