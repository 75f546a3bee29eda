using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The Firebase analytics channel. The game's events (the rate-us flow's) come through
/// <see cref="SubmitCustomStats"/>: the item id 0 and the app's "game_id" lead every event's parameters.
/// With <see cref="isDependencyResolve"/> set, nothing is sent before Firebase reports itself ready.
/// </summary>
public sealed class FirebaseLogger : GdprDependAnalyticsService<FirebaseLogger, Parameter[]>
{
    public const string IgnoreConsentKey = "analytics.firebase.ignoreConsent";
    public const string DependencyResolveKey = "analytics.firebase.dependencyResolve";
    public const string LevelCompleteEvent = "level_complete";

    /// <summary>Wait for Firebase's readiness before sending; the setting "analytics.firebase.dependencyResolve".</summary>
    public bool isDependencyResolve = true;

    private bool _isFirebaseReady;

    public bool isDependencyReady => !isDependencyResolve || _isFirebaseReady;

    protected override void Awake()
    {
        _name = nameof(FirebaseLogger);
        isIgnoreConsent = Application.Settings.GetBool(IgnoreConsentKey, false);
        isDependencyResolve = Application.Settings.GetBool(DependencyResolveKey, true);
    }

    protected override void Start()
    {
        base.Start();
        var firebase = FirebaseInitializer.Instance;
        firebase.onFirebaseInitialized += OnFirebaseReady;
        // The readiness event reaches only those listening when it is raised.
        if (firebase.isFirebaseInitialized) OnFirebaseReady();
    }

    protected override void OnInitialization()
    {
    }

    protected override bool CheckConditions() => isDependencyReady;

    protected override void SendEvent(string name, Parameter[] parameters) => FirebaseAnalytics.LogEvent(name, parameters);

    private void OnFirebaseReady() => _isFirebaseReady = true;

    /// <summary>The app's package identifier: the setting "store.packageId".</summary>
    public static string GameId() => Application.Settings.GetString(PlatformUtil.StorePackageIdKey, "");

    /// <summary>
    /// Sends <paramref name="_parameterName"/> as an event whose parameters are the item id 0, "game_id"
    /// and then each entry of <paramref name="stats"/> as text, in order.
    /// </summary>
    public void SubmitCustomStats(IReadOnlyList<KeyValuePair<string, string>> stats, string _parameterName)
    {
        Engine.Log.Info("FirebaseLogger: Submit firebase stats");
        var parameters = new Parameter[stats.Count + 2];
        parameters[0] = new Parameter(FirebaseAnalytics.ParameterItemId, 0L);
        parameters[1] = new Parameter("game_id", GameId());
        for (var i = 0; i < stats.Count; i++) parameters[i + 2] = new Parameter(stats[i].Key, stats[i].Value);
        LogEvent(_parameterName, parameters);
    }

    public void LogLevelComplete(string level, float time, string gamemode, int difficulty) => SubmitCustomStats(
    [
        new(FirebaseAnalytics.ParameterItemName, LevelCompleteEvent),
        new("level", level),
        new("completition_time", time.ToString(CultureInfo.InvariantCulture)),
        new("game_mode", gamemode),
        new("difficulty", difficulty.ToString(CultureInfo.InvariantCulture)),
    ], LevelCompleteEvent);

    public void SubmitScore(int score, bool isNewRecord) =>
        SubmitCustomStats([new("score", score.ToString(CultureInfo.InvariantCulture))], LevelCompleteEvent);

    public void SubmitAmount(int amount, bool isNewRecord) =>
        SubmitCustomStats([new("amount", amount.ToString(CultureInfo.InvariantCulture))], LevelCompleteEvent);

    public void SubmitScoreAmount(int score, int amount, bool isNewRecord) => SubmitCustomStats(
        [new("score", score.ToString(CultureInfo.InvariantCulture)), new("amount", amount.ToString(CultureInfo.InvariantCulture))], LevelCompleteEvent);
}
