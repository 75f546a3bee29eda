using System.Net;

namespace Numbloom.Services.Tests;

public sealed class StatusPageTests
{
    [Fact]
    public async Task The_page_escapes_what_players_and_the_operator_wrote()
    {
        await using var server = await ServerUnderTest.StartAsync("""{"motd": "<b>bold</b> & more"}""");
        await server.PostEventsAsync(
            """{"channel":"firebase","name":"<script>alert(1)</script>","time":"2026-03-01T10:00:00Z","install":"a\"b","parameters":{"p":"<img src=x>"}}""");

        using var response = await server.Client.GetAsync("");
        var page = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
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
        string Event(string channel, string name) =>
            $$"""{"channel":"{{channel}}","name":"{{name}}","time":"{{now}}","install":"i"}""" + "\n";
        await server.PostEventsAsync(Event("firebase", "rate_dialog_show") + Event("firebase", "rate_dialog_show") + Event("facebook", "launch"));
        await server.PostEventsAsync(Event("firebase", "rate_dialog_yes_press"));

        var page = await server.StatusPageAsync();

        Assert.Contains("<tr><td>firebase</td><td>3</td><td>3</td></tr>", page);
        Assert.Contains("<tr><td>facebook</td><td>1</td><td>1</td></tr>", page);
        Assert.Contains("<tr><td>firebase</td><td>rate_dialog_show</td><td>2</td><td>2</td></tr>", page);
        Assert.True(page.IndexOf("rate_dialog_yes_press</td><td>", StringComparison.Ordinal)
            < page.LastIndexOf("<td>launch</td>", StringComparison.Ordinal));
        Assert.Contains(WebUtility.HtmlEncode(server.RemoteConfigPath), page);
    }

    [Fact]
    public async Task Health_answers_ok()
    {
        await using var server = await ServerUnderTest.StartAsync();

        Assert.Equal("ok", await server.Client.GetStringAsync("health"));
    }
}
