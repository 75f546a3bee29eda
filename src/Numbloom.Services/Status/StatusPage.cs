/*
 * Builds the operator's status page as one HTML string. RenderAsync reads the clock, derives the
 * start of the UTC day from it, and hands both on so that the sections agree on what "today"
 * means. The section methods append to one shared StringBuilder and are awaited one after another,
 * so the order of the calls is the order on the page. Each section asks its store for the figures
 * first and then writes its heading and tables. Operator files are read on each rendering, so the
 * page shows the values current at that moment.
 */
using System.Globalization;
using System.Text;
using Numbloom.Services.Analytics;
using Numbloom.Services.Identity;
using Numbloom.Services.OperatorFiles;
using Numbloom.Services.Progress;
using Numbloom.Services.RemoteConfig;
using Numbloom.Services.Vpn;
using static Numbloom.Services.Status.Html;

namespace Numbloom.Services.Status;

/// <summary>
/// The operator's page: uptime, the remote configuration as served, what the events say, the
/// installs with their segments, the VPN checks and the progress reports per day.
/// </summary>
internal sealed class StatusPage(
    OperatorFile<RemoteConfigValues> remoteConfig,
    OperatorFile<SegmentRules> segmentRules,
    OperatorFile<VpnRule> vpnRule,
    IEventStore events,
    IIdentityStore identities,
    IVpnCheckStore vpnChecks,
    IProgressStore progress,
    TimeProvider time)
{
    /// <summary>
    /// Serves both as the row limit passed to the stores and as the number printed in the headings,
    /// so the text can't disagree with the query.
    /// </summary>
    public const int LatestCount = 20;
    public const int InstallCount = 50;
    /// <summary>
    /// Counts today as one of the days, so the window reaches back 13 full days before it.
    /// </summary>
    public const int ProgressDays = 14;

    /// <summary>
    /// Taken when the object is constructed, so the uptime shown is the age of this instance; it
    /// stands for the server's uptime only while one instance lives as long as the server.
    /// </summary>
    private readonly DateTimeOffset _started = time.GetUtcNow();

    public async Task<string> RenderAsync(CancellationToken cancellation)
    {
        var now = time.GetUtcNow();
        // Midnight of the UTC date, whatever the server's local zone: at 01:30 in a zone two hours
        // ahead, the UTC day is still the previous one. The zero offset must match the UTC kind
        // that Date keeps, or the constructor throws.
        var dayStart = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);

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

        html.Append("<h2>Remote configuration</h2>\n");
        // Read once, so the file details and the table below describe the same configuration even
        // if Current changes in between.
        var config = remoteConfig.Current;
        OperatorFile(html, remoteConfig, config);
        Table(html, ["Key", "Value"], config.Value.Pairs.Select(pair => new[] { pair.Key, pair.Value }));

        await EventsAsync(html, dayStart, cancellation);
        await InstallsAsync(html, now, cancellation);
        await VpnChecksAsync(html, dayStart, cancellation);
        await ProgressAsync(html, dayStart, cancellation);

        html.Append("</body></html>\n");
        return html.ToString();
    }

    private async Task EventsAsync(StringBuilder html, DateTimeOffset dayStart, CancellationToken cancellation)
    {
        var counts = await events.CountAsync(dayStart, cancellation);
        var latest = await events.LatestAsync(LatestCount, cancellation);

        html.Append("<h2>Events</h2>\n");
        // Adds the per-name counts up to one row per channel: rows of 2 today and 5 in total, and
        // 1 and 4, become 3 and 9. GroupBy keeps channels in the order they first appear in the
        // counts.
        var perChannel = counts.GroupBy(c => c.Channel)
            .Select(g => new[] { g.Key, Number(g.Sum(c => c.Today)), Number(g.Sum(c => c.Total)) });
        Table(html, ["Channel", "Today (UTC)", "In total"], perChannel);
        Table(html, ["Channel", "Name", "Today (UTC)", "In total"],
            counts.Select(c => new[] { c.Channel, c.Name, Number(c.Today), Number(c.Total) }));

        html.Append("<h2>Last ").Append(LatestCount).Append(" events</h2>\n");
        Table(html, ["Received", "Channel", "Name", "Time", "Install", "Parameters"],
            latest.Select(s => new[] { Stamp(s.Received), s.Event.Channel, s.Event.Name, Stamp(s.Event.Time), s.Event.Install, s.Event.Parameters }));
    }

    private async Task InstallsAsync(StringBuilder html, DateTimeOffset now, CancellationToken cancellation)
    {
        var total = await identities.CountAsync(cancellation);
        var latest = await identities.LatestAsync(InstallCount, cancellation);
        // One reading serves both the Segments column and the rules table further down, so each
        // segment name shown against an install comes from the rules listed.
        var rules = segmentRules.Current;

        html.Append("<h2>Installs</h2>\n");
        Paragraph(html, $"{Number(total)} in total; the {InstallCount} seen last:");
        // Segments follow from the rules as they are now, as the game would be told them.
        Table(html, ["Install", "Account", "First seen", "Last seen", "Days", "Segments"], latest.Select(a => new[]
        {
            a.CustomId, a.AccountId, Stamp(a.FirstSeen), Stamp(a.LastSeen),
            Number(SegmentRules.DaysSince(a.FirstSeen, now)), string.Join("|", rules.Value.For(a, now).Select(r => r.Name)),
        }));

        html.Append("<h2>Segment rules</h2>\n");
        OperatorFile(html, segmentRules, rules);
        // A rule without a last day is shown as "on", meaning it stays open from its first day
        // onward.
        Table(html, ["Id", "Name", "A/B test parent", "From day", "To day"], rules.Value.Rules.Select(r => new[]
        {
            r.Id, r.Name, r.ABTestParent, Number(r.MinDays), r.MaxDays is { } max ? Number(max) : "on",
        }));
    }

    private async Task VpnChecksAsync(StringBuilder html, DateTimeOffset dayStart, CancellationToken cancellation)
    {
        var counts = await vpnChecks.CountAsync(dayStart, cancellation);
        var latest = await vpnChecks.LatestAsync(LatestCount, cancellation);
        // The rule as it is now; the checks listed below keep the answers they were given, which
        // an earlier rule may have decided.
        var rule = vpnRule.Current;

        html.Append("<h2>VPN checks</h2>\n");
        OperatorFile(html, vpnRule, rule);
        Paragraph(html, "Rule: " + VpnRuleFile.Describe(rule.Value));
        Table(html, ["Answer", "Today (UTC)", "In total"],
            counts.Select(c => new[] { c.IsValidUser ? "allowed" : "refused", Number(c.Today), Number(c.Total) }));
        Table(html, ["Time", "Package", "Install", "VPN", "Allowed"],
            latest.Select(c => new[] { Stamp(c.Time), c.Package, c.Install, Flag(c.Vpn), Flag(c.IsValidUser) }));
    }

    private async Task ProgressAsync(StringBuilder html, DateTimeOffset dayStart, CancellationToken cancellation)
    {
        var total = await progress.CountAsync(cancellation);
        // The first day is 1 - 14 = -13 days from today's start, which with today itself makes 14
        // days.
        var days = await progress.DaysAsync(dayStart.AddDays(1 - ProgressDays), cancellation);
        var latest = await progress.LatestAsync(LatestCount, cancellation);

        html.Append("<h2>Progress reports</h2>\n");
        Paragraph(html, $"{Number(total)} in total; the last {ProgressDays} days (UTC):");
        Table(html, ["Day", "Reports", "Installs", "Score", "New records"],
            days.Select(d => new[] { d.Day, Number(d.Reports), Number(d.Installs), Number(d.Score), Number(d.NewRecords) }));

        html.Append("<h2>Last ").Append(LatestCount).Append(" progress reports</h2>\n");
        Table(html, ["Received", "Game", "Install", "Score", "Amount", "New record", "Other"], latest.Select(r => new[]
        {
            Stamp(r.Received), r.GameId, r.Install, Optional(r.Score), Optional(r.Amount), r.IsNewRecord is { } record ? Flag(record) : "", r.Extra,
        }));
    }

    /// <summary>
    /// A missing value becomes an empty cell, so it can be told apart from a reported 0.
    /// </summary>
    private static string Optional(long? value) => value is { } number ? Number(number) : "";

    /// <summary>
    /// The hh format holds only the hours within a day, so whole days are written separately: 26
    /// hours, 5 minutes and 9 seconds give "1 d 02:05:09", while anything under a day has no day
    /// part.
    /// </summary>
    private static string Uptime(TimeSpan span) =>
        span.Days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{span.Days} d {span:hh\\:mm\\:ss}")
            : span.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture);
}
