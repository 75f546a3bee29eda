namespace Numbloom.Engine;

/// <summary>What the operating system gives the engine beyond drawing, sound and input.</summary>
public interface IPlatform
{
    /// <summary>Opens an address in the system's browser; false when it could not be handed over.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts <paramref name="text"/> on the system clipboard; false when there is none to take it.</summary>
    bool SetClipboardText(string text);

    NetworkReachability Reachability { get; }

    /// <summary>A stable identifier of this installation.</summary>
    string DeviceUniqueIdentifier { get; }
}
