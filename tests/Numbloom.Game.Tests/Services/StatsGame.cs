using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>
/// The real game booted headless with analytics accepted (unless told otherwise), the services host set
/// and every request answered by the test's transport; the progress reports it sent, read back.
/// </summary>
internal sealed class StatsGame : IDisposable
{
    public StatsGame(string stats = "{}", ConsentScript? consent = null, Action? beforeBoot = null)
    {
        Game = new ConsentGame(consent ?? ConsentScript.Answer("true", "true"),
            "{\"services\":{\"host\":\"" + ConsentGame.Host + "\"},\"store\":{\"packageId\":\"game.test\"},\"stats\":" + stats + "}", Web, beforeBoot: beforeBoot);
        Game.Headless.StepSeconds(0.2f);
    }

    public ConsentGame Game { get; }
    public HeadlessHost Host => Game.Headless;
    public ScriptedTransport Web { get; } = new();

    public static NetworkStatsSender Sender => NetworkStatsSender.Instance;

    /// <summary>The progress requests sent, in order.</summary>
    public IReadOnlyList<string> Reports => [.. Web.Requests.Select(r => r.Url).Where(u => u.Contains("/progress?", StringComparison.Ordinal))];

    /// <summary>The parameters of a report's address, unescaped, in order.</summary>
    public static List<KeyValuePair<string, string>> Query(string url) =>
    [
        .. url[(url.IndexOf('?') + 1)..].Split('&')
            .Select(p => p.Split('='))
            .Select(p => new KeyValuePair<string, string>(Uri.UnescapeDataString(p[0]), Uri.UnescapeDataString(p[1]))),
    ];

    public static string Value(string url, string name) => Query(url).Single(p => p.Key == name).Value;

    /// <summary>The "score" of each report, in order.</summary>
    public IEnumerable<string> Scores => Reports.Select(r => Value(r, "score"));

    public void Dispose() => Game.Dispose();
}
