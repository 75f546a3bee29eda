using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Services;

/// <summary>
/// A headless world with the advertising id and the segment lookup as the game scene makes them, both
/// logging, the PlayFab host a test address and the network a <see cref="ScriptedWeb"/>.
/// </summary>
internal sealed class SegmentsWorld : IDisposable
{
    public const string Host = "https://playfab.test/A0B1C/";

    /// <param name="answer">The network's answer to each request; none for a world without network.</param>
    /// <param name="gaids">The plug-in's answers, in order; the installation's own id after them.</param>
    public SegmentsWorld(Func<WebRequestData, WebResponse>? answer = null, string? dataFolder = null, params GaidAnswer[] gaids)
    {
        FreshLaunch.Reset();
        foreach (var gaid in gaids) GaidGetterPlugin.Scripted.Enqueue(gaid);
        Web = new ScriptedWeb(answer ?? (_ => ScriptedWeb.Unreachable));
        var settings = Settings.FromJson("""
            { "advertisingId": { "log": true },
              "playfab": { "titleId": "A0B1C", "host": "https://playfab.test/%TITLE_ID%", "log": true } }
            """);
        HostWorld = new HeadlessHost(new HeadlessOptions { Settings = settings, Web = Web, DataFolder = dataFolder });
        Log.AddSink(Logs);
    }

    public HeadlessHost HostWorld { get; }
    public ScriptedWeb Web { get; }
    public MemoryLogSink Logs { get; } = new();

    public IEnumerable<string> Lines => Logs.Lines.Select(l => l.Message);

    /// <summary>Makes the two components, as the scene does, and lets their first frame run.</summary>
    public GAIDUserSegments Start()
    {
        _ = GAIDGetter.Instance;
        var segments = GAIDUserSegments.Instance;
        HostWorld.Step();
        return segments;
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        HostWorld.Dispose();
    }
}
