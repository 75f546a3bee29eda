namespace Numbloom.Engine;

/// <summary>A platform for tests and tools: remembers opened addresses, reachability is settable.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = [];

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public string DeviceUniqueIdentifier { get; set; } = "headless-device-0001";

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
