namespace Numbloom.Game;

/// <summary>
/// The Facebook app-events channel. Its visible work is reporting app launches: when created and on each
/// return from the background it activates the app, first starting the SDK when it is not up yet.
/// </summary>
public sealed class FacebookEventLogger : GdprDependAnalyticsService<FacebookEventLogger, Dictionary<string, object>>
{
    public const string IgnoreConsentKey = "analytics.facebook.ignoreConsent";

    protected override void Awake()
    {
        _name = nameof(FacebookEventLogger);
        isIgnoreConsent = Engine.Application.Settings.GetBool(IgnoreConsentKey, false);
        ReportLaunch();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ReportLaunch();
    }

    private void ReportLaunch()
    {
        if (FacebookSdk.IsInitialized)
        {
            Log("Facebook initialized. ActivateApp.");
            FacebookSdk.ActivateApp();
            return;
        }
        Log("Facebook not initialized - Init");
        FacebookSdk.Init(() =>
        {
            Log("Activate app after init");
            FacebookSdk.ActivateApp();
        });
    }

    protected override void OnInitialization() => Log("OnInitialization");

    protected override bool CheckConditions() => FacebookSdk.IsInitialized;

    protected override void SendEvent(string name, Dictionary<string, object> parameters) => FacebookSdk.LogAppEvent(name, parameters);

    public void LogFacebookEvent(string name, Dictionary<string, object> parameters) => LogEvent(name, parameters);
}
