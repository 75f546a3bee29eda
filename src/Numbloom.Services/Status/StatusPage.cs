using System.Globalization;
using System.Net;
using System.Text;
using Numbloom.Services.Analytics;
using Numbloom.Services.RemoteConfig;

namespace Numbloom.Services.Status;

/// <summary>The operator's page: uptime, the remote configuration as served, and what the events say.</summary>
internal sealed class StatusPage(RemoteConfigFile remoteConfig, IEventStore events, TimeProvider time)
{
    public const int LatestCount = 20;

    private readonly DateTimeOffset _started = time.GetUtcNow();

    public async Task<string> RenderAsync(CancellationToken cancellation)
    {
        var now = time.GetUtcNow();
        var dayStart = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        var config = remoteConfig.Current;
        var counts = await events.CountAsync(dayStart, cancellation);
        var latest = await events.LatestAsync(LatestCount, cancellation);

        var html = new StringBuilder();
        html.Append("""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><title>Numbloom services</title>
            <style>body{font-family:sans-serif;margin:2em}table{border-collapse:collapse;margin-bottom:1.5em}
            td,th{border:1px solid #ccc;padding:.2em .6em;text-align:left;vertical-align:top}
            .warning{color:#a00;font-weight:bold}code{word-break:break-all}</style></head><body>
            <h1>Numbloom services</h1>
            """);
        html.Append("<p>Up for ").Append(Encode(Uptime(now - _started))).Append(", since ").Append(Encode(Stamp(_started))).Append("</p>\n");

        html.Append("<h2>Remote configuration</h2>\n<p>File: <code>").Append(Encode(remoteConfig.Path)).Append("</code></p>\n");
        html.Append("<p>Last loaded: ").Append(config.LoadedAt is { } loaded ? Encode(Stamp(loaded)) : "never").Append("</p>\n");
        if (config.Warning is not null)
            html.Append("<p class=\"warning\">Warning: ").Append(Encode(config.Warning)).Append("</p>\n");
        Table(html, ["Key", "Value"], config.Values.Select(pair => new[] { pair.Key, pair.Value }));

        html.Append("<h2>Events</h2>\n");
        var perChannel = counts.GroupBy(c => c.Channel)
            .Select(g => new[] { g.Key, Number(g.Sum(c => c.Today)), Number(g.Sum(c => c.Total)) });
        Table(html, ["Channel", "Today (UTC)", "In total"], perChannel);
        Table(html, ["Channel", "Name", "Today (UTC)", "In total"],
            counts.Select(c => new[] { c.Channel, c.Name, Number(c.Today), Number(c.Total) }));

        html.Append("<h2>Last ").Append(LatestCount).Append(" events</h2>\n");
        Table(html, ["Received", "Channel", "Name", "Time", "Install", "Parameters"],
            latest.Select(s => new[] { Stamp(s.Received), s.Event.Channel, s.Event.Name, Stamp(s.Event.Time), s.Event.Install, s.Event.Parameters }));

        html.Append("</body></html>\n");
        return html.ToString();
    }

    private static void Table(StringBuilder html, string[] headings, IEnumerable<string[]> rows)
    {
        html.Append("<table><tr>");
        foreach (var heading in headings)
            html.Append("<th>").Append(Encode(heading)).Append("</th>");
        html.Append("</tr>\n");
        var any = false;
        foreach (var row in rows)
        {
            any = true;
            html.Append("<tr>");
            foreach (var cell in row)
                html.Append("<td>").Append(Encode(cell)).Append("</td>");
            html.Append("</tr>\n");
        }
        if (!any)
            html.Append("<tr><td colspan=\"").Append(headings.Length).Append("\">none</td></tr>\n");
        html.Append("</table>\n");
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Stamp(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static string Uptime(TimeSpan span) =>
        span.Days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{span.Days} d {span:hh\\:mm\\:ss}")
            : span.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture);
}
