using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Where the user-segment lookup sends its calls: the setting "playfab.host", a host template in which
/// "%TITLE_ID%" stands for the setting "playfab.titleId" (PlayFab's own hosts are one per title); an
/// empty template means the services server, "services.host".
/// </summary>
public static class PlayFabAddress
{
    public const string TitleIdKey = "playfab.titleId";
    public const string HostKey = "playfab.host";
    public const string ServicesHostKey = "services.host";
    public const string TitleIdPlaceholder = "%TITLE_ID%";

    public static string TitleId(Settings settings) => settings.GetString(TitleIdKey, "");

    /// <summary>The base address, ending in "/"; null with <paramref name="fault"/> when none is set or it is no http(s) address.</summary>
    public static string? Host(Settings settings, out string fault)
    {
        var template = settings.GetString(HostKey, "");
        var host = template.Length > 0 ? template.Replace(TitleIdPlaceholder, Uri.EscapeDataString(TitleId(settings)), StringComparison.Ordinal)
            : settings.GetString(ServicesHostKey, "");
        if (host.Length == 0)
        {
            fault = $"no host is set (settings \"{HostKey}\" and \"{ServicesHostKey}\")";
            return null;
        }
        if (!host.EndsWith('/')) host += "/";
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            fault = $"the host \"{host}\" is not an http(s) address";
            return null;
        }
        fault = "";
        return host;
    }
}
