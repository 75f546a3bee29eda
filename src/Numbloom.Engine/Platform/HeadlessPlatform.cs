namespace Numbloom.Engine;

/// <summary>A platform for tests and tools: remembers opened addresses and the clipboard, reachability is settable.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = [];

    /// <summary>The text last put on the clipboard; null until something is.</summary>
    public string? Clipboard { get; private set; }

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public string DeviceUniqueIdentifier { get; set; } = "headless-device-0001";

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public bool SetClipboardText(string text)
    {
        Clipboard = text;
        return true;
    }
}
