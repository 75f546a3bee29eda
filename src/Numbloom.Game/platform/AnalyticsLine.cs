using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Numbloom.Game;

/// <summary>
/// The one JSON line an event travels as, to the services server and into the player's record of what
/// was sent: channel, name, time (ISO-8601 UTC), install id and the parameters as texts and numbers.
/// </summary>
public static class AnalyticsLine
{
    public static string Write(AnalyticsEvent e, string installId)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("channel", e.Channel);
            json.WriteString("name", e.Name);
            json.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("install", installId);
            json.WriteStartObject("parameters");
            foreach (var (name, value) in e.Parameters) WriteValue(json, name, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string name, object value)
    {
        switch (value)
        {
            case string text:
                json.WriteString(name, text);
                break;
            case int or long or short or byte:
                json.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // JSON has no NaN or infinity: such a number travels as its text.
            case float or double when double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)):
                json.WriteNumber(name, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }
}
