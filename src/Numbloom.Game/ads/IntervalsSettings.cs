namespace Numbloom.Game;

/// <summary>The intervals of one interstitial unit and the run-wide record of whether any interstitial has been shown.</summary>
public sealed class IntervalsSettings
{
    public IntervalsSetting intervals = new();

    /// <summary>Shared by every unit; not stored, so each run starts with its first delay.</summary>
    public static bool isShowedOnce { get; private set; }

    public void SetAdsShowed()
    {
        AdNetworksManager.Log("###### SET ADS SHOWED");
        isShowedOnce = true;
    }

    public float DelayCurrent => intervals.DelayCurrent;

    public bool isAdsAllowed => intervals.isAllowedToShow;

    public IntervalsSetting GetCurrentRule() => intervals;

    internal static void ResetForTests() => isShowedOnce = false;
}
