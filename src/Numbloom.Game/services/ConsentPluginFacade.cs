using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The consent plug-in as the game reaches it: made once, it holds the program the plug-in answers into
/// (the activity) and hands each request to <see cref="ConsentPlugin.GetUserConsent"/>.
/// </summary>
internal sealed class ConsentPluginFacade
{
    private readonly World _currentActivity;

    private ConsentPluginFacade(World currentActivity) => _currentActivity = currentActivity;

    /// <summary>The facade, or null with an error when no program is running to answer into.</summary>
    public static ConsentPluginFacade? Create()
    {
        if (World.Current is { } activity) return new ConsentPluginFacade(activity);
        Log.Error("No parent activity specified");
        return null;
    }

    public void getConsent(string publisherId, string gameObjectName)
    {
        Log.Info("###GDPRConsent: static getConsent called for plugin. Name = " + gameObjectName);
        ConsentPlugin.GetUserConsent(_currentActivity, publisherId, gameObjectName);
    }
}
