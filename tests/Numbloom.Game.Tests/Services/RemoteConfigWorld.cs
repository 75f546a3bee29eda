using System.Diagnostics;
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Services;

/// <summary>
/// A headless world with the SDK's initializer and the remote configuration controller, as the game
/// scene makes them, the component log switched on, and a log that notes the thread of every line.
/// The SDK answers on worker threads, so waits step frames until a condition holds in real time.
/// </summary>
internal sealed class RemoteConfigWorld : IDisposable
{
    public const string PackageId = "com.example.numbloom beta&1";

    /// <param name="host">The setting "services.host"; none when null.</param>
    /// <param name="setUp">Runs on the new controller before its first frame, as the scene's values would.</param>
    /// <param name="timeout">The setting "remoteConfig.fetchTimeoutSeconds".</param>
    public RemoteConfigWorld(IWebTransport? web = null, string? host = null, string? dataFolder = null, Action<FirebaseRemoteConfigController>? setUp = null,
        float timeout = 10f)
    {
        FreshLaunch.Reset();
        var hostSetting = host is null ? "" : $$$"""
            "services":{"host":"{{{host}}}"},
            """;
        var settings = Settings.FromJson($$$"""
            { {{{hostSetting}}} "store":{"packageId":"{{{PackageId}}}"}, "remoteConfig":{"fetchTimeoutSeconds":{{{timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}} }
            """);
        Host = new HeadlessHost(new HeadlessOptions { Web = web, Settings = settings, DataFolder = dataFolder });
        Log.AddSink(Logs);
        Initializer = FirebaseInitializer.Instance;
        Remote = FirebaseRemoteConfigController.Instance;
        Remote._isLog = true;
        setUp?.Invoke(Remote);
    }

    public HeadlessHost Host { get; }
    public ThreadLogSink Logs { get; } = new();
    public FirebaseInitializer Initializer { get; }
    public FirebaseRemoteConfigController Remote { get; }
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <summary>Steps frames until <paramref name="condition"/> holds; false after 10 real seconds.</summary>
    public bool WaitFor(Func<bool> condition)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > TimeSpan.FromSeconds(10)) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void WaitForLine(string line) => Assert.True(WaitFor(() => Logs.Has(line)), "never logged: " + line + "\n" + string.Join("\n", Logs.Messages));

    public void WaitForLoad() => Assert.True(WaitFor(() => Remote.isUpdated), "never loaded:\n" + string.Join("\n", Logs.Messages));

    /// <summary>Steps on until the main thread has seen the loading (the frame after the flag is set).</summary>
    public void WaitForLoadSeen()
    {
        var seen = false;
        Remote.ExecuteWhenInited(() => seen = true);
        Assert.True(WaitFor(() => seen), "loading never seen:\n" + string.Join("\n", Logs.Messages));
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }
}
