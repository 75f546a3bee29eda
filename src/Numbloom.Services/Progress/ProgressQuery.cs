/*
 * Turns the raw query string of one report into a ProgressReport, or into null and a reason that
 * the endpoint answers with a 400. Parse walks the pairs once in the order sent, checks size and
 * repetition before it looks at the name, then puts the value in a typed local or in the list of
 * extras. The needed ids and the number of extras are judged after the walk, since they depend on
 * the whole query. ToJson folds the extras into the JSON text kept beside the known fields.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Numbloom.Services.Progress;

/// <summary>
/// Reads a report from its query: "game_id" and "gaid" (needed), "score" and "amount" (whole
/// numbers), "is_new_record" ("True" or "False"), and up to <see cref="MaxExtra"/> others of the
/// game's own (such as "type"), kept in order.
/// </summary>
internal static class ProgressQuery
{
    public const int MaxNameLength = 64;
    public const int MaxValueLength = 256;
    public const int MaxExtra = 16;

    /// <summary>
    /// Just one of the result and the error is null, which is what lets the endpoint use the error
    /// without a check.
    /// </summary>
    public static ProgressReport? Parse(string? query, DateTimeOffset received, out string? error)
    {
        string? gameId = null, install = null;
        long? score = null, amount = null;
        bool? isNewRecord = null;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var extras = new List<KeyValuePair<string, string>>();

        foreach (var pair in new QueryStringEnumerable(query))
        {
            var name = pair.DecodeName().ToString();
            var value = pair.DecodeValue().ToString();
            // Lengths are those of the decoded text, so "%41" counts as one character. An empty
            // value passes here; the ids, the numbers and the flag refuse it further down, an
            // extra keeps it.
            if (name.Length is 0 or > MaxNameLength || value.Length > MaxValueLength)
            {
                error = $"parameter names must be 1 to {MaxNameLength} characters and values at most {MaxValueLength}";
                return null;
            }
            // Names are compared by exact case: "Score" is not "score" and lands among the extras.
            // Refusing repeats also keeps the keys in ToJson unique.
            if (!names.Add(name))
            {
                error = $"\"{name}\" is given twice";
                return null;
            }

            var good = true;
            switch (name)
            {
                case "game_id":
                    gameId = value;
                    break;
                case "gaid":
                    install = value;
                    break;
                case "score":
                    good = Number(value, out score);
                    break;
                case "amount":
                    good = Number(value, out amount);
                    break;
                case "is_new_record":
                    // TryParse ignores case, so "true" passes as well as "True". After a failure
                    // the flag is false, but the method returns before it is used.
                    good = bool.TryParse(value, out var flag);
                    isNewRecord = flag;
                    break;
                default:
                    extras.Add(new(name, value));
                    break;
            }
            if (!good)
            {
                error = name == "is_new_record" ? "\"is_new_record\" must be True or False" : $"\"{name}\" must be a whole number";
                return null;
            }
        }

        if (string.IsNullOrEmpty(gameId) || string.IsNullOrEmpty(install))
        {
            error = "\"game_id\" and \"gaid\" are needed";
            return null;
        }
        if (extras.Count > MaxExtra)
        {
            error = $"at most {MaxExtra} parameters besides game_id, gaid, score, amount and is_new_record";
            return null;
        }
        error = null;
        return new ProgressReport(received, gameId, install, score, amount, isNewRecord, ToJson(extras));
    }

    /// <summary>
    /// Only digits with an optional leading sign pass: "-5" is read, while "1.5", "1,000", an empty
    /// text and anything past 64 bits fail. A failure leaves 0 in the number, not null, so the
    /// caller must heed the result.
    /// </summary>
    private static bool Number(string text, out long? number)
    {
        var good = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value);
        number = value;
        return good;
    }

    private static string ToJson(List<KeyValuePair<string, string>> extras)
    {
        if (extras.Count == 0)
            return "{}";
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in extras)
                writer.WriteString(name, value);
            writer.WriteEndObject();
        }
        // Read only after the writer is disposed, which flushes its last bytes. GetBuffer returns
        // the whole backing array, so the length cuts off the unused tail.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
