/*
 * Cuts the body at newlines and turns each line that is not blank into an AnalyticsEvent. Parse
 * slices the lines and ParseLine checks the fields in a fixed order, stopping at the first fault.
 * A fault travels up as a null or false result with a problem text, to which Parse adds the line
 * number. No state outlives a call.
 */
using System.Text;
using System.Text.Json;

namespace Numbloom.Services.Analytics;

/// <summary>
/// Reads a batch of events, one JSON object a line. Any fault refuses the whole batch, so a client
/// that sends it again does not store the good lines twice.
/// </summary>
internal static class EventBatchParser
{
    /// <summary>
    /// Counts the bytes before the newline, a carriage return included; a line of exactly 65,536
    /// bytes is accepted.
    /// </summary>
    public const int MaxLineBytes = 64 * 1024;

    private static readonly string[] Channels = ["firebase", "facebook"];

    /// <summary>The events, or null and what is wrong with which line.</summary>
    public static List<AnalyticsEvent>? Parse(ReadOnlyMemory<byte> body, out string? error)
    {
        var events = new List<AnalyticsEvent>();
        var lineNumber = 0;
        while (!body.IsEmpty)
        {
            lineNumber++;
            var end = body.Span.IndexOf((byte)'\n');
            var line = end < 0 ? body : body[..end];
            // When a newline ends the body, the rest is empty and the loop stops, so no extra line
            // is counted.
            body = end < 0 ? ReadOnlyMemory<byte>.Empty : body[(end + 1)..];

            if (line.Length > MaxLineBytes)
            {
                error = $"line {lineNumber}: longer than {MaxLineBytes} bytes";
                return null;
            }
            // Trimming serves only this test; the JSON parser accepts the carriage return of a
            // CRLF ending as whitespace. The length test comes first, so an overlong line of
            // spaces is refused, not skipped.
            if (line.Span.TrimEnd("\r\t "u8).IsEmpty)
                continue;

            var parsed = ParseLine(line, out var problem);
            if (parsed is null)
            {
                error = $"line {lineNumber}: {problem}";
                return null;
            }
            events.Add(parsed);
        }
        error = null;
        return events;
    }

    private static AnalyticsEvent? ParseLine(ReadOnlyMemory<byte> line, out string? problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }

        // The document reads from the line's memory and is disposed on leaving this block. The
        // event built inside holds only strings and a time, so it stays valid afterwards.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }

            var channel = Text(root, "channel", out problem);
            if (channel is null)
                return null;
            // The match is case-sensitive: "Firebase" is refused.
            if (!Channels.Contains(channel))
            {
                problem = "\"channel\" must be \"firebase\" or \"facebook\"";
                return null;
            }
            var name = Text(root, "name", out problem);
            if (name is null)
                return null;
            var install = Text(root, "install", out problem);
            if (install is null)
                return null;
            if (!Time(root, out var time, out problem))
                return null;
            var parameters = Parameters(root, out problem);
            if (parameters is null)
                return null;

            return new AnalyticsEvent(channel, name, time, install, parameters);
        }
    }

    /// <summary>
    /// A missing field, a null, a number and "" all give the same problem text, but a string of
    /// spaces passes. If the field is repeated, the last one counts.
    /// </summary>
    private static string? Text(JsonElement root, string field, out string? problem)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
        {
            problem = $"\"{field}\" must be a non-empty string";
            return null;
        }
        problem = null;
        return value.GetString();
    }

    private static bool Time(JsonElement root, out DateTimeOffset time, out string? problem)
    {
        // A time without a zone would be read in the server's own zone; only a stated offset is exact.
        if (root.TryGetProperty("time", out var value) && value.ValueKind == JsonValueKind.String
            && value.TryGetDateTime(out var stated) && stated.Kind != DateTimeKind.Unspecified
            && value.TryGetDateTimeOffset(out time))
        {
            // Brings each time to offset zero, keeping the instant: 12:00:00+02:00 becomes
            // 10:00:00Z.
            time = time.ToUniversalTime();
            problem = null;
            return true;
        }
        time = default;
        problem = "\"time\" must be an ISO-8601 time with a zone, such as 2026-01-31T12:00:00Z";
        return false;
    }

    /// <summary>
    /// Gives the parameters back as JSON text. Leaving them out is allowed and yields an empty
    /// object, but an explicit null is refused, as are nested objects, arrays and booleans among
    /// the values.
    /// </summary>
    private static string? Parameters(JsonElement root, out string? problem)
    {
        problem = null;
        if (!root.TryGetProperty("parameters", out var parameters))
            return "{}";
        if (parameters.ValueKind != JsonValueKind.Object)
        {
            problem = "\"parameters\" must be an object";
            return null;
        }
        foreach (var parameter in parameters.EnumerateObject())
        {
            if (parameter.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number))
            {
                problem = $"parameter \"{parameter.Name}\" must be a string or a number";
                return null;
            }
        }

        // Writing the object anew drops the whitespace between its tokens. The writer must be
        // disposed before the buffer is read, since that flushes its last bytes, and the length is
        // passed because the buffer's array can be larger than what was written.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            parameters.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
