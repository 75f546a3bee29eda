/*
 * Turns the bytes of the operator's file into checked segment rules, or into null and a reason for
 * the log. Parse walks the array and hands each element to ParseRule, which reads its fields
 * through Text and Days. The first fault ends the whole parse, so a file is taken entirely or not
 * at all. Rules keep their order in the file.
 */
using System.Text.Json;

namespace Numbloom.Services.Identity;

/// <summary>
/// Reads the operator's segment rules: {"segments":[{"name":..., "id":..., "abTestParent":..., "minDays":..., "maxDays":...}]}.
/// Only "name" is needed; the id defaults to the name, the days to "from the first day on".
/// </summary>
internal static class SegmentRulesParser
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Matched case-sensitively; a new field must be added here as well, or files that use it are
    /// refused.
    /// </summary>
    private static readonly string[] Fields = ["id", "name", "abTestParent", "minDays", "maxDays"];

    public static SegmentRules? Parse(byte[] content, out string? problem)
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

        // Disposing returns pooled memory; the rules hold strings of their own, so they outlive
        // the document.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("segments", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "the top level must be an object with a \"segments\" array";
                return null;
            }

            var rules = new List<SegmentRule>();
            // Ordinal, so "New" and "new" count as two names.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateArray())
            {
                // Counted from 1 for the operator: with two rules read, a fault in the next item
                // is reported as "segment 3".
                var at = $"segment {rules.Count + 1}";
                var rule = ParseRule(item, out problem);
                if (rule is null)
                {
                    problem = $"{at}: {problem}";
                    return null;
                }
                if (!names.Add(rule.Name))
                {
                    problem = $"{at}: the name \"{rule.Name}\" appears twice";
                    return null;
                }
                rules.Add(rule);
            }
            // An empty array gets here too: zero segments is a valid file.
            problem = null;
            return new SegmentRules(rules);
        }
    }

    private static SegmentRule? ParseRule(JsonElement item, out string? problem)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return null;
        }
        // A misspelt "maxDay" would otherwise be dropped in silence and leave the segment without
        // an upper bound.
        foreach (var property in item.EnumerateObject())
        {
            if (!Fields.Contains(property.Name))
            {
                problem = $"unknown field \"{property.Name}\"";
                return null;
            }
        }

        // The game joins the names with "|" for its ad placements, so a name may not hold one.
        if (!Text(item, "name", out var name) || string.IsNullOrWhiteSpace(name) || name.Contains('|'))
        {
            problem = "\"name\" must be a non-empty string without \"|\"";
            return null;
        }
        // A missing id reads as null and passes, to become the name below; an empty one is
        // refused.
        if (!Text(item, "id", out var id) || id == "" || !Text(item, "abTestParent", out var parent))
        {
            problem = "\"id\" must be a non-empty string and \"abTestParent\" a string";
            return null;
        }
        if (!Days(item, "minDays", out var min) || !Days(item, "maxDays", out var max))
        {
            problem = "\"minDays\" and \"maxDays\" must be whole numbers of days, 0 or more";
            return null;
        }
        // A null max compares as false, so an open end passes. With minDays 3, maxDays 3 gives a
        // single day and maxDays 2 is refused.
        if (max < (min ?? 0))
        {
            problem = "\"maxDays\" is below \"minDays\"";
            return null;
        }
        problem = null;
        return new SegmentRule(id ?? name, name, parent ?? "", min ?? 0, max);
    }

    /// <summary>False when the field is there but not a string; a missing field reads as null.</summary>
    private static bool Text(JsonElement item, string field, out string? text)
    {
        text = null;
        if (!item.TryGetProperty(field, out var value))
            return true;
        if (value.ValueKind != JsonValueKind.String)
            return false;
        text = value.GetString();
        return true;
    }

    /// <summary>
    /// False for a fraction, a negative, a JSON null or a number too big for an int; a missing
    /// field gives true with null, which leaves the default to the caller.
    /// </summary>
    private static bool Days(JsonElement item, string field, out int? days)
    {
        days = null;
        if (!item.TryGetProperty(field, out var value))
            return true;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 0)
            return false;
        days = number;
        return true;
    }
}
