using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The conversion of a remote value to <typeparamref name="T"/>, chosen once per type so that a read
/// neither boxes nor allocates: text as it is; 64-bit integer, double and bool by the SDK's readings (a
/// bool text that matches neither pattern gives the caller's default); 32-bit integer and float parsed
/// from the text, 0 when it is no number; any other type gets the value's source when it can hold one.
/// </summary>
internal static class RemoteValueReader<T>
{
    public static readonly Func<ConfigValue, T, T> Read = Choose();

    private static Func<ConfigValue, T, T> Choose()
    {
        var type = typeof(T);
        object reader =
            type == typeof(string) ? (Func<ConfigValue, string, string>)((v, _) => v.StringValue)
            : type == typeof(long) ? (Func<ConfigValue, long, long>)((v, _) => v.LongValue)
            : type == typeof(double) ? (Func<ConfigValue, double, double>)((v, _) => v.DoubleValue)
            : type == typeof(bool) ? (Func<ConfigValue, bool, bool>)((v, d) => v.TryReadBoolean(out var b) ? b : d)
            : type == typeof(int) ? (Func<ConfigValue, int, int>)((v, _) => ReadInt(v.StringValue))
            : type == typeof(float) ? (Func<ConfigValue, float, float>)((v, _) => ReadFloat(v.StringValue))
            : type.IsAssignableFrom(typeof(ValueSource)) ? (Func<ConfigValue, T, T>)((v, _) => (T)(object)v.Source)
            : Unreadable();
        return (Func<ConfigValue, T, T>)reader;
    }

    // A cast that cannot succeed would throw at the reader; the caller's default is the sound answer.
    private static Func<ConfigValue, T, T> Unreadable()
    {
        Log.Warning($"Remote config: a value cannot be read as {typeof(T).Name}; such reads give the caller's default.");
        return (_, d) => d;
    }

    /// <summary>A decimal integer with an optional sign and surrounding blanks; 0 for anything else.</summary>
    private static int ReadInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// A number with a decimal comma or point and an optional exponent, no group separators; 0 for
    /// anything else, and for what would not be finite.
    /// </summary>
    private static float ReadFloat(string text)
    {
        Span<char> buffer = text.Length <= 64 ? stackalloc char[text.Length] : new char[text.Length];
        text.AsSpan().CopyTo(buffer);
        buffer.Replace(',', '.');
        return float.TryParse(buffer, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : 0f;
    }
}
