namespace Numbloom.Game;

/// <summary>
/// The Firebase analytics SDK on this platform: events with parameters go to the analytics collection
/// switch, which records and sends them on the "firebase" channel.
/// </summary>
public static class FirebaseAnalytics
{
    public const string Channel = "firebase";

    /// <summary>The SDK's standard parameter names.</summary>
    public const string ParameterItemId = "item_id";

    public const string ParameterItemName = "item_name";

    public static void LogEvent(string name, params Parameter[] parameters)
    {
        var list = new KeyValuePair<string, object>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) list[i] = new(parameters[i].Name, parameters[i].Value);
        AnalyticsCollection.Submit(new AnalyticsEvent(Channel, name, Engine.Clock.UtcNow, list));
    }
}
