using System.Text.Json;
using System.Text.Json.Nodes;

namespace Numbloom.Game;

/// <summary>
/// Reads the saved game's stored text into a document, checked in full up front. The JSON reader
/// decodes texts only when they are first used, so a lone surrogate escape would otherwise pass the
/// load and throw later, in the middle of the boot.
/// </summary>
internal static class SavedText
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    /// <summary>The stored document, or null with <paramref name="fault"/> saying what is wrong with the text.</summary>
    public static JsonObject? Parse(string text, out string fault)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, null, ReadOptions);
        }
        catch (JsonException)
        {
            fault = "not a JSON object";
            return null;
        }
        catch (ArgumentException)
        {
            // A lone surrogate in the text itself: it has no UTF-8 form to parse.
            fault = "text that does not decode";
            return null;
        }
        catch (InvalidOperationException)
        {
            // The duplicate-key check decodes the keys as it parses.
            fault = "a JSON object holding a key that does not decode";
            return null;
        }

        if (node is not JsonObject document)
        {
            fault = "not a JSON object";
            return null;
        }
        try
        {
            DecodeAll(document);
        }
        catch (InvalidOperationException)
        {
            fault = "a JSON object holding a key or text that does not decode";
            return null;
        }
        fault = "";
        return document;
    }

    /// <summary>Decodes every key and every text once; the reader's depth limit bounds the recursion.</summary>
    private static void DecodeAll(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var pair in obj) DecodeAll(pair.Value);
                break;
            case JsonArray array:
                foreach (var item in array) DecodeAll(item);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
        }
    }
}
