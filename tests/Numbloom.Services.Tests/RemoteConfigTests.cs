/*
 * Tests the remote config endpoint, which serves a JSON file of string values that an operator may
 * edit while the server runs. The tests write, break or delete that file and then look at the next
 * fetch, the log and the status page. A change can be noticed in two ways, by a fetch or by the
 * file watcher, so the order of steps in a test decides which one it exercises.
 */
using System.Net;
using System.Text.Json;

namespace Numbloom.Services.Tests;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Checks status and media type for each caller. Reading into string values throws if the
    /// server sends a bare number or boolean, so a successful fetch also proves that the values are
    /// strings.
    /// </summary>
    private static async Task<Dictionary<string, string>> FetchAsync(ServerUnderTest server)
    {
        using var response = await server.Client.GetAsync("remote-config?app=" + Uri.EscapeDataString("com.numbloom.game"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        return JsonSerializer.Deserialize<Dictionary<string, string>>(await response.Content.ReadAsStringAsync())!;
    }

    [Fact]
    public async Task A_first_start_writes_the_sample_and_serves_it_as_strings()
    {
        // No config text is passed, so the file found afterwards is the sample that the server
        // wrote itself.
        await using var server = await ServerUnderTest.StartAsync();

        var values = await FetchAsync(server);

        Assert.True(File.Exists(server.RemoteConfigPath));
        Assert.Equal("1", values["gems_for_rewarded_ads"]);
        Assert.Equal("100", values["rate_dialog_show_percentage"]);
        Assert.Equal("true", values["app_resume_interstitial"]);
        Assert.Equal("30", values["first_inter_delay"]);
    }

    [Fact]
    public async Task A_changed_file_is_served_on_the_very_next_fetch()
    {
        await using var server = await ServerUnderTest.StartAsync("""{"inter_delay": "60"}""");
        Assert.Equal("60", (await FetchAsync(server))["inter_delay"]);

        // No pause for the watcher: the read itself must notice the new file.
        await File.WriteAllTextAsync(server.RemoteConfigPath, """{"inter_delay": "45", "rate_dialog_delay": "10"}""");
        var values = await FetchAsync(server);

        Assert.Equal("45", values["inter_delay"]);
        Assert.Equal("10", values["rate_dialog_delay"]);
    }

    [Fact]
    public async Task A_saved_file_is_loaded_by_the_watcher_before_any_fetch()
    {
        await using var server = await ServerUnderTest.StartAsync("""{"inter_delay": "60"}""");

        await File.WriteAllTextAsync(server.RemoteConfigPath, """{"inter_delay": "45", "rate_dialog_delay": "10"}""");
        var expected = $"Remote config loaded from {server.RemoteConfigPath}: 2 keys";
        // Polls the log for up to 5 seconds, 100 waits of 50 ms, and does not fetch, since a fetch
        // would load the file itself and hide a watcher that does nothing. On a timeout the
        // assertion after the loop fails.
        for (var waited = 0; waited < 100 && !server.Log.Lines.Contains(expected); waited++)
            await Task.Delay(50);

        Assert.Contains(expected, server.Log.Lines);
    }

    [Theory]
    [InlineData("""{"inter_delay": "45",""", "not valid JSON")]
    [InlineData("""{"inter_delay": 45}""", "the value of \"inter_delay\" is a number, not a string")]
    [InlineData("""{"inter_delay": "45", "inter_delay": "50"}""", "the key \"inter_delay\" appears twice")]
    [InlineData("""["inter_delay"]""", "the top level is an array, not an object")]
    public async Task A_broken_file_keeps_the_last_good_values_with_one_warning(string broken, string problem)
    {
        await using var server = await ServerUnderTest.StartAsync("""{"inter_delay": "60"}""");
        // Loads the good values before the file is broken, so there is something to fall back on.
        await FetchAsync(server);

        await File.WriteAllTextAsync(server.RemoteConfigPath, broken);
        var first = await FetchAsync(server);
        var second = await FetchAsync(server);
        var page = await server.StatusPageAsync();

        Assert.Equal(new Dictionary<string, string> { ["inter_delay"] = "60" }, first);
        Assert.Equal(first, second);
        // Two fetches have met the same broken file by now, and the watcher may have too, yet it
        // may be reported only once.
        var warning = Assert.Single(server.Log.Warnings);
        Assert.Contains(server.RemoteConfigPath, warning);
        Assert.Contains(problem, warning);
        Assert.Contains("Warning: ", page);
        // The problem text can hold quotes, which the page shows as HTML entities, so the expected
        // text is encoded the same way.
        Assert.Contains(WebUtility.HtmlEncode(problem), page);

        // Mended, the file is served again and the warning goes.
        await File.WriteAllTextAsync(server.RemoteConfigPath, """{"inter_delay": "30"}""");
        // The fetch comes before the status page so that the mended file has surely been read when
        // the page is checked.
        Assert.Equal("30", (await FetchAsync(server))["inter_delay"]);
        Assert.DoesNotContain("Warning: ", await server.StatusPageAsync());
    }

    [Fact]
    public async Task A_file_removed_while_running_keeps_the_last_good_values()
    {
        await using var server = await ServerUnderTest.StartAsync("""{"inter_delay": "60"}""");
        await FetchAsync(server);

        File.Delete(server.RemoteConfigPath);

        // With the file gone, the value can come only from what the server kept in memory; the
        // status page must still tell the operator.
        Assert.Equal("60", (await FetchAsync(server))["inter_delay"]);
        Assert.Contains("the file is missing", await server.StatusPageAsync());
    }
}
