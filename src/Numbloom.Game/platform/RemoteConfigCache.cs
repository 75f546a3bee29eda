using System.Globalization;
using System.Text.Json;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The last successfully fetched values in one JSON file of the data folder, written durably, so that a
/// start whose fetch fails can still use them: {"fetchTime": ISO-8601 UTC, "values": {key: text}}.
/// </summary>
public sealed class RemoteConfigCache(string path)
{
    public const string FileName = "remote-config.json";

    public string Path => path;

    /// <summary>Writes the values; a folder that cannot be written costs the cache, never the fetch.</summary>
    public void Write(DateTime fetchTime, IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("fetchTime", fetchTime.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteStartObject("values");
            foreach (var (key, value) in values) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        try
        {
            DurableFile.Write(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Remote config: could not keep the fetched values in {path}: {e.Message}");
        }
    }

    /// <summary>The cached values and their fetch time, from the file or else its backup; null when neither holds any.</summary>
    public (DateTime FetchTime, Dictionary<string, string> Values)? Read()
    {
        var candidates = DurableFile.ReadCandidates(path);
        foreach (var data in candidates)
        {
            if (Parse(data) is { } cached) return cached;
        }
        if (candidates.Count > 0) Log.Info($"Remote config: the cached values in {path} cannot be read; none are used.");
        return null;
    }

    private static (DateTime, Dictionary<string, string>)? Parse(byte[] data)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("fetchTime", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var fetchTime)
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return null;
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in values.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String) return null;
                result[property.Name] = property.Value.GetString()!;
            }
            return (fetchTime, result);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
