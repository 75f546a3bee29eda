/*
 * Tests the endpoint that takes progress reports as query strings and stores them through a writer
 * that gathers them into batches. A test sends reports with plain GET requests and then reads the
 * progress table with SQL, because an OK is meant to say that the row is already stored. Batch
 * size and waiting time are set at server start where batching itself is tested: small for the
 * load test, out of reach for the test of stopping.
 */
using System.Net;

namespace Numbloom.Services.Tests;

public sealed class ProgressTests
{
    /// <summary>
    /// The expected rows below list their values in this order.
    /// </summary>
    private const string Columns = "game_id, install, score, amount, is_new_record, extra, day";

    [Fact]
    public async Task Reports_are_stored_with_their_counters_and_the_other_parameters_in_order()
    {
        // One second before midnight UTC: the single second added after the first report moves the
        // later ones to 2026-03-02.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 23, 59, 59, TimeSpan.Zero));
        await using var server = await ServerUnderTest.StartAsync(time: clock);

        using var merge = await server.Client.GetAsync("games/progress?game_id=com.quillfen.numbloom&gaid=g-1&score=11&is_new_record=True");
        clock.Advance(TimeSpan.FromSeconds(1));
        using var login = await server.Client.GetAsync("progress?game_id=com.quillfen.numbloom&gaid=g-1&type=fb_login&is_new_record=True");
        using var both = await server.Client.GetAsync("progress?game_id=g&gaid=o'brien');--&score=-2&amount=7&is_new_record=False&b=2&a=%3Cx%3E");

        Assert.Equal("""{"code":200,"stored":1}""", await merge.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        Assert.Equal(HttpStatusCode.OK, both.StatusCode);
        Assert.Equal(
        [
            ["com.quillfen.numbloom", "g-1", "11", "", "1", "{}", "2026-03-01"],
            ["com.quillfen.numbloom", "g-1", "", "", "1", """{"type":"fb_login"}""", "2026-03-02"],
            ["g", "o'brien');--", "-2", "7", "0", """{"b":"2","a":"\u003Cx\u003E"}""", "2026-03-02"],
        ], server.Rows($"SELECT {Columns} FROM progress ORDER BY id"));
    }

    /// <summary>
    /// An empty gaid counts as a missing one. The amount has 20 digits, beyond the 64-bit limit of
    /// about 9.2 × 10^18, and must be refused rather than wrapped or cut. A counter given twice is
    /// an error, so neither value wins.
    /// </summary>
    [Theory]
    [InlineData("game_id=g&score=1", "\"game_id\" and \"gaid\" are needed")]
    [InlineData("gaid=i&score=1", "\"game_id\" and \"gaid\" are needed")]
    [InlineData("game_id=g&gaid=&score=1", "\"game_id\" and \"gaid\" are needed")]
    [InlineData("game_id=g&gaid=i&score=1.5", "\"score\" must be a whole number")]
    [InlineData("game_id=g&gaid=i&amount=99999999999999999999", "\"amount\" must be a whole number")]
    [InlineData("game_id=g&gaid=i&is_new_record=yes", "\"is_new_record\" must be True or False")]
    [InlineData("game_id=g&gaid=i&score=1&score=2", "\"score\" is given twice")]
    public async Task A_report_that_does_not_read_is_refused_and_not_stored(string query, string error)
    {
        await using var server = await ServerUnderTest.StartAsync();

        using var response = await server.Client.GetAsync("games/progress?" + query);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(error, System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString());
        Assert.Equal([["0"]], server.Rows("SELECT COUNT(*) FROM progress"));
    }

    [Fact]
    public async Task A_report_may_not_bring_more_than_its_share_of_parameters()
    {
        await using var server = await ServerUnderTest.StartAsync();
        // Seventeen parameters with different names, so the refusal is for their number and not
        // for a repeated name.
        var extras = string.Concat(Enumerable.Range(0, 17).Select(i => $"&p{i}=1"));

        using var tooMany = await server.Client.GetAsync("games/progress?game_id=g&gaid=i" + extras);
        using var tooLong = await server.Client.GetAsync("games/progress?game_id=g&gaid=" + new string('i', 257));

        Assert.Equal(HttpStatusCode.BadRequest, tooMany.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, tooLong.StatusCode);
        Assert.Equal([["0"]], server.Rows("SELECT COUNT(*) FROM progress"));
    }

    [Fact]
    public async Task A_batch_that_cannot_be_stored_is_answered_as_such_and_the_writer_goes_on()
    {
        await using var server = await ServerUnderTest.StartAsync();
        const string Report = "games/progress?game_id=g&gaid=i&score=1";

        // With its table renamed away, the insert fails while the server and its database stay up.
        // The name must be back before the second report, which shows that the writer outlived the
        // failure. One row at the end means that the refused report was not stored later.
        server.Execute("ALTER TABLE progress RENAME TO progress_aside");
        using var refused = await server.Client.GetAsync(Report);
        server.Execute("ALTER TABLE progress_aside RENAME TO progress");
        using var stored = await server.Client.GetAsync(Report);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, stored.StatusCode);
        Assert.Equal([["1"]], server.Rows("SELECT COUNT(*) FROM progress"));
        Assert.Contains("1 progress reports could not be stored", server.Log.Lines);
    }

    [Fact]
    public async Task Concurrent_reports_are_each_stored_once()
    {
        await using var server = await ServerUnderTest.StartAsync(batchRows: 50, batchWindow: TimeSpan.FromMilliseconds(20));
        const int Reports = 2000;
        // Up to 64 requests run at once, more than the 50 rows of a batch, so batches can close by
        // being full as well as by the 20 ms running out.
        using var gate = new SemaphoreSlim(64);

        var answers = await Task.WhenAll(Enumerable.Range(0, Reports).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                using var response = await server.Client.GetAsync($"games/progress?game_id=g&gaid=i-{i % 97}&score={i}&is_new_record=True");
                return response.StatusCode;
            }
            finally
            {
                // Released in finally, so that a failed request does not keep its place and stall
                // those still waiting.
                gate.Release();
            }
        }));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a));
        // Each report carries its own number as score, so the sorted column must read 0 to 1999; a
        // lost or doubled report would break the sequence.
        Assert.Equal(Enumerable.Range(0, Reports).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            server.Rows("SELECT score FROM progress ORDER BY score").Select(r => r[0]));
    }

    [Fact]
    public async Task Stopping_writes_the_reports_waiting_for_their_batch()
    {
        // A batch would wait a minute for more; stopping must not.
        await using var server = await ServerUnderTest.StartAsync(batchRows: 1_000_000, batchWindow: TimeSpan.FromMinutes(1));
        // ToArray sends the requests now; left lazy, they would start only at WhenAll, after the
        // stop has begun.
        var waiting = Enumerable.Range(0, 20)
            .Select(i => server.Client.GetAsync($"games/progress?game_id=g&gaid=i&score={i}"))
            .ToArray();
        // Loopback requests are queued well within this.
        await Task.Delay(300);

        // The stop is not awaited yet, because the answers come only once it has flushed the
        // batch: 20 rows are far from a million and the minute is not up.
        var stop = server.StopAsync();
        var answers = await Task.WhenAll(waiting);
        await stop;

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        Assert.Equal([["20"]], server.Rows("SELECT COUNT(*) FROM progress"));
    }
}
