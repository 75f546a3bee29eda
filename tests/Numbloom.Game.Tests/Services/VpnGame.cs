using Numbloom.Engine;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Consent;

namespace Numbloom.Game.Tests.Services;

/// <summary>
/// The real game booted headless past its guided run on a device with the given network interfaces,
/// the VPN check's server answered by the test (allowed, unless told otherwise) and its log on.
/// </summary>
internal sealed class VpnGame : IDisposable
{
    public const string Host = "http://services.test/";

    /// <summary>A package id that needs escaping in a query.</summary>
    public const string PackageId = "com.example.a&b";

    public const string CardPath = "UIRoot/OverlayRoot/NativePopup/Card/";

    public static readonly WebResponse Allowed = new(200, "{\"isValidUser\":true}", null);
    public static readonly WebResponse Refused = new(200, "{\"isValidUser\":false}", null);

    /// <param name="host">The services server; with it the game talks to that server over <paramref name="network"/>, not to <see cref="Web"/>.</param>
    public VpnGame(string[] interfaces, Func<WebRequestData, WebResponse>? answer = null, Action? beforeBoot = null, string? host = null, IWebTransport? network = null)
    {
        FreshLaunch.Reset();
        NetworkInterfaces.Scripted = interfaces;
        Web = new ScriptedWeb(answer ?? (_ => Allowed));
        Headless = new HeadlessHost(new HeadlessOptions
        {
            Settings = Settings.FromJson($"{{\"services\":{{\"host\":\"{host ?? Host}\"}},\"store\":{{\"packageId\":\"{PackageId}\"}},\"vpnCheck\":{{\"log\":true}}}}"),
            Web = network ?? Web,
        });
        ConsentUpFront.Script();
        beforeBoot?.Invoke();
        Log.AddSink(Logs);
        PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, "{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1,\"PlayerToken\":40}");
        Headless.World.LoadSceneNow(GameBoot.FirstScene());
        Headless.Step();
    }

    public HeadlessHost Headless { get; }
    public ScriptedWeb Web { get; }
    public MemoryLogSink Logs { get; } = new();

    public static VpnCheckerController Checker => VpnCheckerController.Instance;

    /// <summary>The blocking layer is up.</summary>
    public static bool Blocked => UIManager.Instance.overlayRoot.Find(VpnBlockingLayer.ObjectName)?.gameObject.activeSelf == true;

    public static NativePopupView? Popup => NativePopupView.Front;

    /// <summary>The requests the check sent.</summary>
    public List<WebRequestData> Checks => Web.Sent.Where(r => r.Url.Contains("/c/s?", StringComparison.Ordinal)).ToList();

    /// <summary>How often the check logged <paramref name="message"/>.</summary>
    public int Logged(string message) => Logs.Lines.Count(l => l.Message == "###VpnCheck: " + message);

    public void Press(int button) => Headless.ClickOn(CardPath + "Button_" + button);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Headless.Dispose();
    }
}
