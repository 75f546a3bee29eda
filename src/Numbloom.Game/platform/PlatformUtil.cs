using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The game's platform facade: one hook per platform feature the pages and the game flow call. On the
/// desktop only the store-page hook does something; the others are where a leaderboard, analytics,
/// vibration, sharing or banner service would be connected.
/// </summary>
public sealed class PlatformUtil
{
    public const string StoreHostKey = "store.host";
    public const string StorePackageIdKey = "store.packageId";

    private static PlatformUtil? _instance;

    public static PlatformUtil Instance() => _instance ??= new PlatformUtil();

    /// <summary>
    /// The app's page in the store: the setting "store.host" (the base address of the store's app pages,
    /// such as "https://store.example/apps/") + "details?id=" + the setting "store.packageId"; empty when
    /// either setting is missing.
    /// </summary>
    public static string StorePageAddress
    {
        get
        {
            var host = Application.Settings.GetString(StoreHostKey, "");
            var packageId = Application.Settings.GetString(StorePackageIdKey, "");
            if (host.Length == 0 || packageId.Length == 0) return "";
            return (host.EndsWith('/') ? host : host + "/") + "details?id=" + Uri.EscapeDataString(packageId);
        }
    }

    /// <summary>Opens the app's page in the store (<see cref="StorePageAddress"/>).</summary>
    public void OnGoAppStore()
    {
        var address = StorePageAddress;
        if (address.Length == 0)
        {
            Log.Warning($"Store page: the settings \"{StoreHostKey}\" and \"{StorePackageIdKey}\" are needed to open it.");
            return;
        }
        OnGoAppStore(address);
    }

    /// <summary>Opens a store page; anything but an http or https address is refused with a warning.</summary>
    public void OnGoAppStore(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.Host.Length == 0)
        {
            Log.Warning("Store page: refused to open " + address + ": not an http(s) address.");
            return;
        }
        Application.OpenURL(uri.AbsoluteUri);
    }

    public void showAdInterstitial(string type) => Log.Info("showAdInterstitial---->" + type);

    public void OnNativeShare(string content, Texture2D? texture2D)
    {
    }

    public void OnStarAppraise()
    {
    }

    public void OnShowRanking()
    {
    }

    public void OnUploadGameCenter(string id, int score)
    {
    }

    public void OnShock(float lenght)
    {
    }

    public void OnTDEvent(string id)
    {
    }

    public void OnTDLevel(int level)
    {
    }

    public void OnTDCustomEvent(string id, string count)
    {
    }

    public void OnShowAdBanner()
    {
    }

    public void OnCloseAdBanner()
    {
    }

    public void OnShowAdRewarded(string type)
    {
    }

    public void OnShowAdInterstitial(string type)
    {
    }

    public void OnShowElect(int a, int b, int c, int d)
    {
    }

    public void OnCloseElect()
    {
    }
}
