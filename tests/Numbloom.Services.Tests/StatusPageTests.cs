/*
 * Feeds a real server through its public endpoints, then matches literal HTML fragments in the
 * status page it returns; the last test checks only the health answer. Each test starts a server
 * with a fresh data folder, so counts come only from its own requests. Requests are awaited one by
 * one, because their order and the clock decide what the page shows. The fragments fix cell order
 * and markup as well as values, so changing the page's tables means changing them too.
 */
using System.Net;

namespace Numbloom.Services.Tests;

public sealed class StatusPageTests
{
    [Fact]
    public async Task The_page_escapes_what_players_and_the_operator_wrote()
    {
        await using var server = await ServerUnderTest.StartAsync("""{"motd": "<b>bold</b> & more"}""");
        // The \" in the install is a JSON escape: the value sent is a"b, whose quote the page must
        // show as &quot;.
        await server.PostEventsAsync(
            """{"channel":"firebase","name":"<script>alert(1)</script>","time":"2026-03-01T10:00:00Z","install":"a\"b","parameters":{"p":"<img src=x>"}}""");

        using var response = await server.Client.GetAsync("");
        var page = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        // These three checks need the page's own markup to use no script, img or b tag.
        Assert.DoesNotContain("<script>", page);
        Assert.DoesNotContain("<img", page);
        Assert.DoesNotContain("<b>", page);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page);
        Assert.Contains("&lt;b&gt;bold&lt;/b&gt; &amp; more", page);
        Assert.Contains("a&quot;b", page);
    }

    [Fact]
    public async Task The_page_counts_events_per_channel_and_name_and_lists_the_newest_first()
    {
        await using var server = await ServerUnderTest.StartAsync();
        var now = DateTimeOffset.UtcNow.ToString("O");
        // The line break ends each event, so joined events form one body with one event per line.
        string Event(string channel, string name) =>
            $$"""{"channel":"{{channel}}","name":"{{name}}","time":"{{now}}","install":"i"}""" + "\n";
        await server.PostEventsAsync(Event("firebase", "rate_dialog_show") + Event("firebase", "rate_dialog_show") + Event("facebook", "launch"));
        await server.PostEventsAsync(Event("firebase", "rate_dialog_yes_press"));

        var page = await server.StatusPageAsync();

        // Two rate_dialog_show and one rate_dialog_yes_press, from two requests, make 3 for
        // firebase.
        Assert.Contains("<tr><td>firebase</td><td>3</td><td>3</td></tr>", page);
        Assert.Contains("<tr><td>facebook</td><td>1</td><td>1</td></tr>", page);
        Assert.Contains("<tr><td>firebase</td><td>rate_dialog_show</td><td>2</td><td>2</td></tr>", page);
        Assert.True(page.IndexOf("rate_dialog_yes_press</td><td>", StringComparison.Ordinal)
            < page.LastIndexOf("<td>launch</td>", StringComparison.Ordinal));
        // Compared in encoded form, since a folder path may hold characters that the page escapes.
        Assert.Contains(WebUtility.HtmlEncode(server.RemoteConfigPath), page);
    }

    [Fact]
    public async Task The_page_shows_installs_with_segments_vpn_checks_and_reports_per_day_escaped()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        await using var server = await ServerUnderTest.StartAsync(
            segments: """{"segments":[{"name":"<u>all</u>"},{"name":"late & old","minDays":1}]}""", time: clock);
        await server.TicketAsync("<script>id</script>");
        await server.Client.GetAsync("c/s?package=%3Ci%3Ep&gaid=g");
        await server.Client.GetAsync("games/progress?game_id=g&gaid=a&score=3&is_new_record=True");
        // Puts the later reports on a second UTC day and makes the player a day old, which meets
        // minDays 1.
        clock.Advance(TimeSpan.FromDays(1));
        await server.Client.GetAsync("games/progress?game_id=g&gaid=a&score=4&is_new_record=False");
        await server.Client.GetAsync("games/progress?game_id=g&gaid=b&score=5");
        await server.Client.GetAsync("games/progress?game_id=%3Cg%3E&gaid=c&type=fb_login");

        var page = await server.StatusPageAsync();

        Assert.DoesNotContain("<script>", page);
        Assert.DoesNotContain("<u>", page);
        Assert.DoesNotContain("<i>", page);
        Assert.Contains("<tr><td>&lt;script&gt;id&lt;/script&gt;</td>", page);
        Assert.Contains("<td>2026-03-01 10:00:00Z</td><td>1</td><td>&lt;u&gt;all&lt;/u&gt;|late &amp; old</td></tr>", page);
        Assert.Contains("<td>&lt;i&gt;p</td><td>g</td><td>yes</td><td>yes</td></tr>", page);
        Assert.DoesNotContain("<g>", page);
        // Three reports from installs a, b and c; the scores give 4 + 5 = 9, as the fb_login
        // report has none.
        Assert.Contains("<tr><td>2026-03-02</td><td>3</td><td>3</td><td>9</td><td>0</td></tr>", page);
        Assert.Contains("<tr><td>2026-03-01</td><td>1</td><td>1</td><td>3</td><td>1</td></tr>", page);
        Assert.Contains("<p>4 in total; the last 14 days (UTC):</p>", page);
        // The type has no column of its own, so it lands in the last cell as escaped JSON; values
        // not sent leave empty cells.
        Assert.Contains("<td>&lt;g&gt;</td><td>c</td><td></td><td></td><td></td><td>{&quot;type&quot;:&quot;fb_login&quot;}</td></tr>", page);
        Assert.Contains("<td>g</td><td>a</td><td>3</td><td></td><td>yes</td><td>{}</td></tr>", page);
    }

    [Fact]
    public async Task Health_answers_ok()
    {
        await using var server = await ServerUnderTest.StartAsync();

        Assert.Equal("ok", await server.Client.GetStringAsync("health"));
    }
}
