using System.Globalization;

namespace Numbloom.Game;

/// <summary>One remote configuration value as text, with the SDK's typed readings of it.</summary>
public readonly struct ConfigValue(string text, ValueSource source)
{
    // The SDK's boolean patterns, matched whole and without regard to case, so the "True" and "False"
    // of a C# bool written as a default read as themselves.
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off", ""];

    public string StringValue => text ?? "";

    public ValueSource Source => source;

    /// <summary>The text as a decimal integer; 0 when it is none.</summary>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The text as a finite number with a decimal point; 0 when it is none.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0;

    /// <summary>The text by the boolean patterns; false when it matches neither.</summary>
    public bool TryReadBoolean(out bool value)
    {
        value = Matches(TrueTexts);
        return value || Matches(FalseTexts);
    }

    private bool Matches(string[] texts)
    {
        var s = StringValue;
        foreach (var t in texts)
        {
            if (string.Equals(s, t, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
