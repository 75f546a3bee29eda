/*
 * Tests the endpoint that takes analytics events as newline-delimited JSON: what it stores, and
 * which bodies it refuses whole. Each test starts a server of its own, posts to it and compares
 * the reply with the rows read back through StoredEvents, so a refused body must leave no rows of
 * its own besides giving the right status. Good is the valid line that fills out the batches,
 * which leaves a test's own line or header as the only cause of a refusal.
 */
using System.Net;
using System.Text.Json;

namespace Numbloom.Services.Tests;

public sealed class AnalyticsTests
{
    private const string Good = """{"channel":"firebase","name":"rate_dialog_show","time":"2026-03-01T10:00:00Z","install":"i-1","parameters":{"item_id":0,"game_id":"com.numbloom.game"}}""";

    private static async Task<JsonElement> ReplyAsync(HttpResponseMessage response) =>
        JsonSerializer.Deserialize<JsonElement>(await response.Content.ReadAsStringAsync());

    [Fact]
    public async Task A_batch_is_stored_line_by_line_with_times_in_utc()
    {
        await using var server = await ServerUnderTest.StartAsync();
        // The second event ends in \r\n and a blank line follows; the stored count of 2 shows that
        // the blank line is no event. Its time, 12:30 at +02:00, must come back as 10:30 UTC, and
        // the quote in its install id must be stored as plain text.
        var batch = Good + "\n"
            + """{"channel":"facebook","name":"fb_mobile_activate_app","time":"2026-03-01T12:30:00+02:00","install":"o'brien'); DROP TABLE events; --","parameters":{"level":3.5}}""" + "\r\n"
            + "\n";

        using var response = await server.PostEventsAsync(batch);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = await ReplyAsync(response);
        Assert.Equal(200, reply.GetProperty("code").GetInt32());
        Assert.Equal(2, reply.GetProperty("stored").GetInt32());
        Assert.Collection(server.StoredEvents(),
            row => Assert.Equal(["firebase", "rate_dialog_show", "2026-03-01T10:00:00.0000000Z", "i-1", """{"item_id":0,"game_id":"com.numbloom.game"}"""], row),
            row => Assert.Equal(["facebook", "fb_mobile_activate_app", "2026-03-01T10:30:00.0000000Z", "o'brien'); DROP TABLE events; --", """{"level":3.5}"""], row));
        Assert.Equal("wal", server.JournalMode());
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""["firebase"]""", "not a JSON object")]
    [InlineData("""{"channel":"other","name":"n","time":"2026-03-01T10:00:00Z","install":"i"}""", "\"channel\"")]
    [InlineData("""{"channel":"firebase","time":"2026-03-01T10:00:00Z","install":"i"}""", "\"name\"")]
    [InlineData("""{"channel":"firebase","name":"n","time":"2026-03-01T10:00:00Z","install":""}""", "\"install\"")]
    [InlineData("""{"channel":"firebase","name":"n","time":"2026-03-01T10:00:00","install":"i"}""", "\"time\"")]
    [InlineData("""{"channel":"firebase","name":"n","time":"yesterday","install":"i"}""", "\"time\"")]
    [InlineData("""{"channel":"firebase","name":"n","time":"2026-03-01T10:00:00Z","install":"i","parameters":{"a":{"b":1}}}""", "parameter \"a\"")]
    [InlineData("""{"channel":"firebase","name":"n","time":"2026-03-01T10:00:00Z","install":"i","parameters":{"a":true}}""", "parameter \"a\"")]
    [InlineData("""{"channel":"firebase","name":"n","time":"2026-03-01T10:00:00Z","install":"i"} {}""", "not valid JSON")]
    public async Task One_bad_line_refuses_the_whole_batch(string bad, string named)
    {
        await using var server = await ServerUnderTest.StartAsync();

        using var response = await server.PostEventsAsync(Good + "\n" + bad + "\n" + Good + "\n");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var reply = await ReplyAsync(response);
        Assert.Equal(400, reply.GetProperty("code").GetInt32());
        var error = reply.GetProperty("error").GetString()!;
        Assert.StartsWith("line 2: ", error);
        Assert.Contains(named, error);
        Assert.Empty(server.StoredEvents());
    }

    [Fact]
    public async Task A_line_may_be_64_KiB_and_no_longer()
    {
        await using var server = await ServerUnderTest.StartAsync();
        // The line is plain ASCII, so characters equal bytes: the frame plus this padding makes
        // exactly 65536, the longest line allowed, and one more x makes 65537.
        var padding = new string('x', 64 * 1024 - Line("").Length);

        using var fits = await server.PostEventsAsync(Line(padding));
        // The whole body is far below 1 MiB, so only the line limit can refuse it. Good goes down
        // with it: the single stored row comes from the body that fits.
        using var over = await server.PostEventsAsync(Good + "\n" + Line(padding + "x"));

        Assert.Equal(HttpStatusCode.OK, fits.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, over.StatusCode);
        Assert.Contains("line 2: longer than 65536 bytes", (await ReplyAsync(over)).GetProperty("error").GetString());
        Assert.Single(server.StoredEvents());

        static string Line(string pad) =>
            $$$"""{"channel":"firebase","name":"n","time":"2026-03-01T10:00:00Z","install":"i","parameters":{"pad":"{{{pad}}}"}}""";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_over_1_MiB_is_refused_with_413_stated_length_or_not(bool chunked)
    {
        await using var server = await ServerUnderTest.StartAsync();
        // The division rounds down, so one copy is added to pass the limit: 1048576 / 151 gives
        // 6944, and 6945 lines of 152 bytes, breaks included, make 1055640.
        var lines = string.Concat(Enumerable.Repeat(Good + "\n", 1024 * 1024 / Good.Length + 1));
        var content = new StringContent(lines, System.Text.Encoding.UTF8, "application/x-ndjson");
        // A stated length lets the server refuse by the header alone; without one it learns the
        // size only by reading, so both ways are run.
        if (chunked)
            content = new StreamingContent(lines);

        using var response = await server.Client.PostAsync("analytics/events", content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(413, (await ReplyAsync(response)).GetProperty("code").GetInt32());
        Assert.Empty(server.StoredEvents());
    }

    [Fact]
    public async Task A_body_that_is_not_ndjson_is_refused()
    {
        await using var server = await ServerUnderTest.StartAsync();

        // Good is a valid event, so only the media type can cause the 415.
        using var response = await server.Client.PostAsync("analytics/events", new StringContent(Good, System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        Assert.Empty(server.StoredEvents());
    }

    /// <summary>A body sent in chunks, without a stated length.</summary>
    private sealed class StreamingContent : StringContent
    {
        public StreamingContent(string text) : base(text, System.Text.Encoding.UTF8, "application/x-ndjson") =>
            Headers.ContentLength = null;

        /// <summary>
        /// False tells HttpContent that the length is unknown, so HttpClient sends the body without
        /// a Content-Length; the zero is only there because an out parameter must be set.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
