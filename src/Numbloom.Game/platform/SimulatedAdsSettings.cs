using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// How the simulated mediation SDK behaves, from the settings section "ads.simulated". Without the
/// section (the headless tests) the fill rate is 0: every load fails and no ad ever shows.
/// </summary>
public sealed record SimulatedAdsSettings
{
    public const string Section = "ads.simulated";

    /// <summary>Real seconds from the start request to the SDK's "initialised" report.</summary>
    public float InitDelay { get; init; } = 1f;

    /// <summary>Real seconds a load takes, drawn evenly between the two.</summary>
    public float LoadLatencyMin { get; init; } = 0.5f;

    public float LoadLatencyMax { get; init; } = 2f;

    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public float FillRate { get; init; }

    /// <summary>The codes a load that does not fill fails with, one drawn at random.</summary>
    public IReadOnlyList<int> ErrorCodes { get; init; } = [NoFill];

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseAfter { get; init; } = 5f;

    /// <summary>Real seconds a rewarded video runs before it has earned its reward.</summary>
    public float RewardedLength { get; init; } = 15f;

    /// <summary>Seeds the SDK's own draws of latencies, fills and codes, kept apart from the game's dice so that ads never change a board.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The player's switch when they have not touched it ("ads.simulated.enabled").</summary>
    public bool EnabledByDefault { get; init; } = true;

    /// <summary>The code of a load that found no ad to fill it, and of every load while ads are off.</summary>
    public const int NoFill = 204;

    /// <summary>The code of a show asked of a unit with no ad ready.</summary>
    public const int AdNotReady = -24;

    public static SimulatedAdsSettings From(Settings settings)
    {
        var d = new SimulatedAdsSettings();
        float Seconds(string key, float fallback) => MathF.Max(0f, settings.GetFloat(Section + "." + key, fallback));
        var min = Seconds("loadLatencyMin", d.LoadLatencyMin);
        return new SimulatedAdsSettings
        {
            InitDelay = Seconds("initDelay", d.InitDelay),
            LoadLatencyMin = min,
            LoadLatencyMax = MathF.Max(min, Seconds("loadLatencyMax", d.LoadLatencyMax)),
            FillRate = Math.Clamp(settings.GetFloat(Section + ".fillRate", 0f), 0f, 1f),
            ErrorCodes = ParseCodes(settings.GetString(Section + ".errorCodes", "")),
            InterstitialCloseAfter = Seconds("interstitialCloseAfter", d.InterstitialCloseAfter),
            RewardedLength = Seconds("rewardedLength", d.RewardedLength),
            EnabledByDefault = settings.GetBool(Section + ".enabled", true),
            Seed = settings.GetInt(Section + ".seed", d.Seed),
        };
    }

    /// <summary>Codes written as "204, -1009"; anything that is not a whole number is skipped, and no valid code leaves "no fill".</summary>
    private static IReadOnlyList<int> ParseCodes(string text)
    {
        var codes = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var code)
                && code != 0)
                codes.Add(code);
        }
        return codes.Count > 0 ? codes : [NoFill];
    }
}
