using System.Text.Json;

namespace Numbloom.Game;

/// <summary>Reads the services server's answer: one JSON object whose every value is a text.</summary>
public static class RemoteConfigAnswer
{
    /// <summary>Longer answers are refused: no configuration of this game comes near it.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>The values of <paramref name="json"/>, or null with <paramref name="fault"/> saying why it is not such an object.</summary>
    public static Dictionary<string, string>? Parse(string json, out string fault)
    {
        if (json.Length > MaxLength)
        {
            fault = $"the answer is longer than {MaxLength} characters";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                fault = "the answer is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    fault = $"the value of \"{property.Name}\" is not a text";
                    return null;
                }
                values[property.Name] = property.Value.GetString()!;
            }
            fault = "";
            return values;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            fault = "the answer is not JSON text: " + e.Message;
            return null;
        }
    }
}
