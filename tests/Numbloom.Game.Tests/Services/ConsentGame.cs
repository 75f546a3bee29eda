using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Testing.Boot;
using Numbloom.Testing.Vpn;

namespace Numbloom.Game.Tests.Services;

/// <summary>
/// The real game booted headless with consent left to the test: the plug-in scripted (or, with no script,
/// the real plug-in with its dialog and answers file), settings and a web transport of the test's own.
/// </summary>
internal sealed class ConsentGame : IDisposable
{
    public const string Host = "http://services.test/";

    public ConsentGame(ConsentScript? script, string settings = "{}", IWebTransport? web = null, string? dataFolder = null,
        ConsentAnswers? stored = null, Action? beforeBoot = null)
    {
        FreshLaunch.Reset();
        NoVpnUpFront.Script();
        beforeBoot?.Invoke();
        Log.AddSink(Logs);
        Headless = new HeadlessHost(new HeadlessOptions { Settings = Settings.FromJson(settings), Web = web, DataFolder = dataFolder });
        if (stored is { } answers) ConsentAnswersFile.Save(ConsentAnswersFile.PathIn(Headless.DataFolder), answers);
        ConsentPlugin.Script = script;
        Headless.World.LoadSceneNow(GameBoot.FirstScene());
        Headless.Step();
    }

    public HeadlessHost Headless { get; }
    public MemoryLogSink Logs { get; } = new();

    public static GDPRConsent Consent => GDPRConsent.instance!;

    public static string RecordPath => AnalyticsRecord.FilePath;

    /// <summary>The lines of the record of sent analytics, parsed; none before anything was sent.</summary>
    public static List<JsonObject> Recorded() =>
        File.Exists(RecordPath) ? File.ReadAllLines(RecordPath).Select(l => JsonNode.Parse(l)!.AsObject()).ToList() : [];

    public static List<string> RecordedNames(string channel) =>
        Recorded().Where(l => (string)l["channel"]! == channel).Select(l => (string)l["name"]!).ToList();

    /// <summary>The plug-in's answer, delivered as the plug-in delivers it: messages by name, on the next frame.</summary>
    public void Answer(string ads, string analytics)
    {
        var mainThread = Headless.World.MainThread;
        mainThread.SendMessage(Consent.gameObject.name, ConsentPlugin.AdsMessage, ads);
        mainThread.SendMessage(Consent.gameObject.name, ConsentPlugin.AnalyticsMessage, analytics);
        Headless.Step();
    }

    public int Count(string line) => Logs.Lines.Count(l => l.Message == line);

    public int CountStarting(string prefix) => Logs.Lines.Count(l => l.Message.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Headless.Dispose();
    }
}
