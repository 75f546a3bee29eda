namespace Numbloom.Game;

/// <summary>A soft sustained note: two slightly detuned sines and a quiet octave that swell in and fade out.</summary>
internal static class Pad
{
    private const double Detune = 1.0035; // about 6 cents each way: a slow, gentle beating

    /// <summary>
    /// Adds a note from <paramref name="start"/> that reaches full level after <paramref name="attack"/>,
    /// holds until <paramref name="length"/> seconds and then fades over <paramref name="release"/>.
    /// </summary>
    public static void Add(in Mix mix, double start, float hz, float length, float attack, float release, float gain)
    {
        var rate = mix.Rate;
        var first = mix.IndexOf(start);
        var attackCount = Math.Max(1, (int)(attack * rate));
        var holdCount = Math.Max(attackCount, (int)(length * rate));
        var releaseCount = Math.Max(1, (int)(release * rate));
        var up = ClipSynth.PhaseStep(hz * Detune, rate);
        var down = ClipSynth.PhaseStep(hz / Detune, rate);
        var octave = ClipSynth.PhaseStep(2.0 * hz, rate);
        uint a = 0, b = 0, c = 0;
        for (var i = 0; i < holdCount + releaseCount; i++)
        {
            var env = i < attackCount ? Smooth(i / (float)attackCount)
                : i < holdCount ? 1f
                : Smooth(1f - (i - holdCount) / (float)releaseCount);
            var v = 0.5f * (ClipSynth.Sin(a) + ClipSynth.Sin(b)) + 0.12f * ClipSynth.Sin(c);
            mix.Add(first + i, gain * env * v);
            a += up;
            b += down;
            c += octave;
        }
    }

    private static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
