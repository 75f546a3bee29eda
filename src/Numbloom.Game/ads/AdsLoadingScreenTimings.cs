namespace Numbloom.Game;

/// <summary>The ad-break popup's timings: how long its countdown runs and the number it counts down from.</summary>
public sealed class AdsLoadingScreenTimings
{
    public AdsLoadingScreenRemoteTiming _timeToShow = new("");
    public AdsLoadingScreenRemoteTiming _startingCount = new("");

    public float timeToShow => _timeToShow.timing;

    public int startingCount => (int)MathF.Round(_startingCount.timing, MidpointRounding.AwayFromZero);
}
