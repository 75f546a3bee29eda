using System.Text.Json;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Reads a data table: a text resource holding a bare JSON array of records, whose JSON keys match the
/// record's property names exactly. Every failure yields null and one log line that names the table
/// and says what the game does without it; none throws.
/// </summary>
public static class DataLoading
{
    private const string PreparingTable = "{\"data\":[{}]}";

    public sealed class Container<T>
    {
        public List<T?>? data { get; set; }
    }

    /// <summary>
    /// The records at <paramref name="path"/> keyed by their ID, in array order; null when missing,
    /// empty or unreadable. <paramref name="without"/> says what the game does without the table.
    /// </summary>
    public static Dictionary<int, T>? LoadDict<T>(string path, string without) where T : class, IDataLoadable
    {
        var asset = ResourcesLoader.instance?.Load<TextAsset>(path);
        if (asset is null)
        {
            Log.Warning($"NULL: no data table {path}; {without}.");
            return null;
        }

        Container<T>? container;
        try
        {
            container = JsonSerializer.Deserialize<Container<T>>("{\"data\":" + asset.text + "}");
        }
        catch (JsonException e)
        {
            Log.Error($"Data table {path} is unreadable ({e.Message}); {without}.");
            return null;
        }

        if (container?.data is null)
        {
            Log.Warning($"NULL: data table {path} holds null; {without}.");
            return null;
        }
        if (container.data.Count == 0)
        {
            Log.Warning($"0: data table {path} holds no records; {without}.");
            return null;
        }

        var dict = new Dictionary<int, T>(container.data.Count);
        foreach (var record in container.data)
        {
            if (record is null)
            {
                Log.Error($"Data table {path} holds a null record; the table was not loaded: {without}.");
                return null;
            }
            if (!dict.TryAdd(record.ID, record))
            {
                Log.Error($"Data table {path} holds the ID {record.ID} twice; the table was not loaded: {without}.");
                return null;
            }
        }
        return dict;
    }

    /// <summary>
    /// Readies the JSON reader for tables of <typeparamref name="T"/> by reading a one-record table, so that
    /// its first real read finds the record's shape worked out already. Any thread; nothing is kept but that.
    /// </summary>
    public static void PrepareReader<T>() where T : class, IDataLoadable =>
        _ = JsonSerializer.Deserialize<Container<T>>(PreparingTable);
}
