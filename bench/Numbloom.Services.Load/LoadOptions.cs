/*
 * Turns the load run's command line into an immutable record, starting from defaults and replacing
 * one value per option read. Parse returns either options with a null error, or null with a
 * message, and stops at the first bad option.
 */
using System.Globalization;

namespace Numbloom.Services.Load;

/// <summary>The run's shape: how fast, how long, over how many connections, against which server.</summary>
internal sealed record LoadOptions(int Rate, int Seconds, int WarmupSeconds, int Connections, int Players, Uri? Url, string? DataFolder)
{
    public const string Usage =
        "Usage: Numbloom.Services.Load [--rate N/s] [--seconds N] [--warmup N] [--connections N] [--players N] [--url URL --data DIR]";

    /// <summary>The options, or null and what is wrong.</summary>
    public static LoadOptions? Parse(string[] args, out string? error)
    {
        var options = new LoadOptions(Rate: 6000, Seconds: 20, WarmupSeconds: 3, Connections: 256, Players: 100_000, Url: null, DataFolder: null);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // Digits only: a sign, a space, zero or an overflowing number gives null, so "--warmup
            // 0" is refused.
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : (int?)null;
            // An option whose value doesn't fit falls to the last arm, whose null signals failure
            // below. The URL is made to end in exactly one slash, so relative paths resolve
            // beneath it.
            options = (args[i], number, value) switch
            {
                ("--rate", { } rate, _) => options with { Rate = rate },
                ("--seconds", { } seconds, _) => options with { Seconds = seconds },
                ("--warmup", { } warmup, _) => options with { WarmupSeconds = warmup },
                ("--connections", { } connections, _) => options with { Connections = connections },
                ("--players", { } players, _) => options with { Players = players },
                ("--url", _, { } url) when Uri.TryCreate(url.TrimEnd('/') + "/", UriKind.Absolute, out var uri) => options with { Url = uri },
                ("--data", _, { } folder) => options with { DataFolder = folder },
                _ => null!,
            };
            if (options is null)
            {
                error = $"unknown or incomplete option {args[i]}";
                return null;
            }
            // Each accepted option consumed its value too; a repeated option overwrites the
            // earlier one.
            i++;
        }
        // True when just one of the two was given; both or neither pass.
        if (options.Url is null != options.DataFolder is null)
        {
            error = "--url and --data go together: the server, and its data folder where the rows are counted";
            return null;
        }
        error = null;
        return options;
    }
}
