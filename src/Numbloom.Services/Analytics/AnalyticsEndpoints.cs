/*
 * Takes newline-delimited JSON over HTTP and passes the parsed events to the event store.
 * PostEventsAsync checks the content type, then the stated length, then reads the body under a
 * byte count, and only then parses it. A check that fails ends the request with its own status
 * before the store is called. No state is kept between requests.
 */
using Microsoft.AspNetCore.Http.Headers;

namespace Numbloom.Services.Analytics;

/// <summary>POST /analytics/events: a batch of events, one JSON object a line, stored in one transaction.</summary>
internal static class AnalyticsEndpoints
{
    public const int MaxBodyBytes = 1024 * 1024;

    public static void Map(WebApplication app) => app.MapPost("/analytics/events", PostEventsAsync);

    private static async Task<IResult> PostEventsAsync(HttpRequest request, IEventStore store, TimeProvider time, CancellationToken cancellation)
    {
        if (!IsNdjson(request.GetTypedHeaders()))
            return Replies.Error(StatusCodes.Status415UnsupportedMediaType, "the body must be application/x-ndjson");
        // An absent length is null and compares as false here, so such a body goes on to the
        // counted read.
        if (request.ContentLength > MaxBodyBytes)
            return TooLarge();

        var body = await ReadLimitedAsync(request.Body, cancellation);
        if (body is null)
            return TooLarge();

        var events = EventBatchParser.Parse(body, out var error);
        if (events is null)
            return Replies.Error(StatusCodes.Status400BadRequest, error!);

        // A body that is empty or holds blank lines alone parses to an empty list; it gets a 200
        // with a stored count of 0 and the store is not called.
        if (events.Count > 0)
            await store.AddAsync(events, time.GetUtcNow(), cancellation);
        return Results.Json(new StoredReply(StatusCodes.Status200OK, events.Count));
    }

    /// <summary>
    /// Media type parameters such as a charset are ignored, while a missing Content-Type gives
    /// false and so a 415.
    /// </summary>
    private static bool IsNdjson(RequestHeaders headers) =>
        headers.ContentType is { } type
        && (type.MediaType.Equals("application/x-ndjson", StringComparison.OrdinalIgnoreCase)
            || type.MediaType.Equals("application/ndjson", StringComparison.OrdinalIgnoreCase));

    private static IResult TooLarge() =>
        Replies.Error(StatusCodes.Status413PayloadTooLarge, $"the body is over {MaxBodyBytes} bytes");

    /// <summary>The whole body, or null once it passes the limit (a chunked body states no length).</summary>
    private static async Task<byte[]?> ReadLimitedAsync(Stream body, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancellation)) > 0)
        {
            // Checked before the write, so the buffer never grows past the limit: 1,048,576 bytes
            // pass, one more returns null.
            if (buffer.Length + read > MaxBodyBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private sealed record StoredReply(int Code, int Stored);
}
