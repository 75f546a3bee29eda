using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Where the VPN check asks: the setting "vpnCheck.host", or the services server ("services.host") when
/// that is empty, + "c/s?package=" + the app's package id ("store.packageId") + "&amp;gaid=" + the
/// advertising id, both escaped.
/// </summary>
public static class VpnCheckAddress
{
    public const string HostKey = "vpnCheck.host";
    public const string ServicesHostKey = "services.host";

    /// <summary>The request address; null when no http(s) host is set.</summary>
    public static string? Build(Settings settings, string gaid)
    {
        var host = settings.GetString(HostKey, "");
        if (host.Length == 0) host = settings.GetString(ServicesHostKey, "");
        if (!host.EndsWith('/')) host += "/";
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        return host + "c/s?package=" + Uri.EscapeDataString(settings.GetString(PlatformUtil.StorePackageIdKey, ""))
            + "&gaid=" + Uri.EscapeDataString(gaid);
    }
}
