namespace Numbloom.Engine;

/// <summary>Static access to what the running program knows of itself and its platform.</summary>
public static class Application
{
    /// <summary>The per-user folder for the store, logs and plug-in data.</summary>
    public static string persistentDataPath => World.Require.DataFolder;

    /// <summary>The folder of shipped data (tables, translation, settings defaults).</summary>
    public static string AssetsPath => World.Require.AssetsFolder;

    public static NetworkReachability internetReachability => World.Require.Platform.Reachability;

    public static string deviceUniqueIdentifier => World.Require.Platform.DeviceUniqueIdentifier;

    public static bool isFocused => World.Require.IsFocused;

    public static Settings Settings => World.Require.Settings;

    /// <summary>Opens an address in the system's browser; a refusal is logged.</summary>
    public static void OpenURL(string url)
    {
        if (!World.Require.Platform.OpenUrl(url)) Log.Warning("Could not open the address " + url);
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard; false, with a log line, when the platform refused it.</summary>
    public static bool SetClipboardText(string text)
    {
        if (World.Require.Platform.SetClipboardText(text)) return true;
        Log.Warning("Could not put the text on the clipboard.");
        return false;
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => World.Require.RequestQuit();
}
