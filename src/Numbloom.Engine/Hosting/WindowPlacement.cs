using System.Text;
using System.Text.Json;

namespace Numbloom.Engine;

/// <summary>
/// Where the window was and how big it was (its normal, not maximised, size), kept in the data folder
/// so that the next launch opens the window where the player left it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximised)
{
    public const string FileName = "window.json";

    public const int MinSide = 64;
    public const int MaxSide = 16384;

    /// <summary>Positions beyond this are damage, not a desktop.</summary>
    private const int MaxCoordinate = 1 << 20;

    /// <summary>A window counts as reachable when this much of its top edge (where the title bar is) is on a monitor.</summary>
    private const int GripWidth = 64;
    private const int GripHeight = 32;

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
    {
        ["x"] = X,
        ["y"] = Y,
        ["width"] = Width,
        ["height"] = Height,
        ["maximised"] = Maximised,
    });

    /// <summary>The placement in <paramref name="json"/>, or null when the bytes are not a sound placement.</summary>
    public static WindowPlacement? Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Int(root, "x", -MaxCoordinate, MaxCoordinate, out var x)
                || !Int(root, "y", -MaxCoordinate, MaxCoordinate, out var y)
                || !Int(root, "width", MinSide, MaxSide, out var w)
                || !Int(root, "height", MinSide, MaxSide, out var h)
                || !root.TryGetProperty("maximised", out var m)
                || m.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return null;
            }

            return new WindowPlacement(x, y, w, h, m.GetBoolean());
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// This placement when its top edge can still be grabbed on one of <paramref name="monitors"/>; else
    /// (the monitor it was on is gone) the same size, shrunk to fit if needed, centred on the first monitor.
    /// </summary>
    public WindowPlacement BroughtOnScreen(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return this;
        foreach (var m in monitors)
        {
            var left = Math.Max(X, m.X);
            var right = Math.Min((long)X + Width, (long)m.X + m.Width);
            var top = Math.Max(Y, m.Y);
            var bottom = Math.Min((long)Y + Math.Min(Height, GripHeight), (long)m.Y + m.Height);
            if (right - left >= Math.Min(Width, GripWidth) && bottom - top >= Math.Min(Height, GripHeight) && Y >= m.Y) return this;
        }

        var home = monitors[0];
        var width = Math.Clamp(Width, MinSide, Math.Max(MinSide, home.Width));
        var height = Math.Clamp(Height, MinSide, Math.Max(MinSide, home.Height));
        return this with
        {
            X = home.X + (home.Width - width) / 2,
            Y = home.Y + Math.Max(0, (home.Height - height) / 2),
            Width = width,
            Height = height,
        };
    }

    private static bool Int(JsonElement root, string name, int min, int max, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value) && value >= min && value <= max;
    }
}
