/*
 * Checks the bytes of the operator's remote configuration and turns them into an ordered list of
 * pairs, and turns such a list back into compact JSON. RemoteConfigFile calls Parse and then
 * ToJson, so clients get the rewritten text and not the file's own bytes. One bad entry refuses
 * the whole file, with a reason worded for the operator.
 */
using System.Text;
using System.Text.Json;

namespace Numbloom.Services.RemoteConfig;

/// <summary>Reads the operator's file: one JSON object whose every value is a string.</summary>
internal static class RemoteConfigParser
{
    /// <summary>
    /// Allows for files edited by hand. Comments and trailing commas do not survive into the served
    /// JSON: {"a":"1",} is served as {"a":"1"}.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The pairs in file order, or null and the reason.</summary>
    public static List<KeyValuePair<string, string>>? Parse(byte[] content, out string? problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, Options);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }

        // The elements are views into the document and end with it. GetString makes strings of
        // their own, so the pairs may outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return null;
            }

            var pairs = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"the value of \"{property.Name}\" is {Describe(property.Value.ValueKind)}, not a string";
                    return null;
                }
                // JsonDocument itself accepts repeated keys and lists each of them, so they have
                // to be caught here. Keys that differ only in case are different keys.
                if (!seen.Add(property.Name))
                {
                    problem = $"the key \"{property.Name}\" appears twice";
                    return null;
                }
                pairs.Add(new(property.Name, property.Value.GetString()!));
            }
            problem = null;
            return pairs;
        }
    }

    public static string ToJson(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in pairs)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        // The writer has to be disposed first, since that flushes it; the length leaves out the
        // unused end of the buffer.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Words the kind for the messages of Parse. The last case serves a top level that is a string,
    /// giving "a string".
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        _ => "a " + kind.ToString().ToLowerInvariant(),
    };
}
