using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The consent plug-in's own small file in the data folder, "consent.json", written durably (with a
/// backup). A file that does not parse is set aside byte for byte with one warning, and the backup is
/// used, or the player is asked again.
/// </summary>
public static class ConsentAnswersFile
{
    public const string FileName = "consent.json";

    private const int Format = 1;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The stored answers, or null when there are none that parse.</summary>
    public static ConsentAnswers? Load(string path, IClock clock) =>
        DurableFile.Load(path, Parse, clock, "Consent: ", "the player is asked again");

    /// <summary>Writes <paramref name="answers"/>; throws the usual I/O exceptions.</summary>
    public static void Save(string path, ConsentAnswers answers)
    {
        var json = new JsonObject { ["format"] = Format, ["ads"] = answers.Ads, ["analytics"] = answers.Analytics };
        // Written by the node itself: the serializer's first use costs more than the whole file.
        DurableFile.Write(path, Encoding.UTF8.GetBytes(json.ToJsonString()));
    }

    private static ConsentAnswers? Parse(byte[] bytes)
    {
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject o || o["format"]?.GetValueKind() != JsonValueKind.Number || (int)o["format"]! != Format)
                return null;
            return Flag(o["ads"]) is { } ads && Flag(o["analytics"]) is { } analytics ? new ConsentAnswers(ads, analytics) : null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static bool? Flag(JsonNode? node) => node?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
