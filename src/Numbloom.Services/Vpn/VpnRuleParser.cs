/*
 * Turns the bytes of the operator's file into a VpnRule, or into null and a problem text that
 * names what is wrong. Reading is strict: one unknown field or wrong type rejects the whole file,
 * so a misspelt name can't silently leave a restriction out. Parse walks the top-level fields and
 * leaves the type checks to Flag and Installs.
 */
using System.Text.Json;

namespace Numbloom.Services.Vpn;

/// <summary>Reads the operator's VPN rule: {"refuseWhenVpn":bool,"refusedInstalls":[...],"allowedInstalls":[...]}, every field optional.</summary>
internal static class VpnRuleParser
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static VpnRule? Parse(byte[] content, out string? problem)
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

        // The document must stay open while its elements are read; the strings put into the sets
        // are independent of it, so the rule outlives it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level must be an object";
                return null;
            }
            // These values stand for absent fields, so an empty object gives a rule that refuses
            // nobody.
            var refuseWhenVpn = false;
            HashSet<string> refused = [], allowed = [];
            foreach (var property in root.EnumerateObject())
            {
                // Three outcomes: true for a field that was read, false for a known field with a
                // wrong value, null for an unknown name. Names are case-sensitive. If a list field
                // is repeated its entries add up, while a repeated flag keeps the last value.
                var known = property.Name switch
                {
                    "refuseWhenVpn" => Flag(property.Value, out refuseWhenVpn),
                    "refusedInstalls" => Installs(property.Value, refused),
                    "allowedInstalls" => Installs(property.Value, allowed),
                    _ => (bool?)null,
                };
                if (known is null)
                {
                    problem = $"unknown field \"{property.Name}\"";
                    return null;
                }
                if (known == false)
                {
                    problem = property.Name == "refuseWhenVpn"
                        ? "\"refuseWhenVpn\" must be true or false"
                        : $"\"{property.Name}\" must be an array of non-empty strings";
                    return null;
                }
            }
            problem = null;
            return new VpnRule(refuseWhenVpn, refused, allowed);
        }
    }

    private static bool Flag(JsonElement value, out bool flag)
    {
        flag = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>
    /// Entries before a bad one are already in the set when this returns false, which does no harm
    /// because Parse then drops the sets. Duplicates collapse.
    /// </summary>
    private static bool Installs(JsonElement value, HashSet<string> into)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return false;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } install)
                return false;
            into.Add(install);
        }
        return true;
    }
}
