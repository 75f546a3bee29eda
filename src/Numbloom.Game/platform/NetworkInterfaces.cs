using System.Net.NetworkInformation;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The names of the operating system's network interfaces, as the VPN check reads them.</summary>
public static class NetworkInterfaces
{
    /// <summary>Test hook: the names to report in place of the system's; null reads the system.</summary>
    public static IReadOnlyList<string>? Scripted { get; set; }

    /// <summary>Every interface's name; none when the system will not list them.</summary>
    public static IReadOnlyList<string> Names()
    {
        if (Scripted is not null) return Scripted;
        try
        {
            return Array.ConvertAll(NetworkInterface.GetAllNetworkInterfaces(), n => n.Name);
        }
        catch (NetworkInformationException e)
        {
            Log.Warning("Network interfaces: the system did not list them: " + e.Message);
            return [];
        }
    }
}
