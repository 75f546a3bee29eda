namespace Numbloom.Engine;

/// <summary>Waits the given seconds of unscaled (real) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
