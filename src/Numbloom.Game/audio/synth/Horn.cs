namespace Numbloom.Game;

/// <summary>A mellow brass-like note: a few harmonics on one phase, a quick swell, a late vibrato and an optional glide.</summary>
internal static class Horn
{
    private const float VibratoHz = 5.5f;

    // Falling a little faster than a saw wave (1/k^1.4): brass colour without the buzz. Sums to 1.
    private static readonly float[] HarmonicGains = BuildGains(5);

    /// <summary>
    /// Adds a note from <paramref name="start"/> lasting <paramref name="length"/> seconds (plus a short
    /// release) whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public static void Add(in Mix mix, double start, float fromHz, float toHz, float length, float gain, float vibrato = 0.006f)
    {
        var rate = mix.Rate;
        var first = mix.IndexOf(start);
        var attackCount = Math.Max(1, (int)(0.025f * rate));
        var holdCount = Math.Max(attackCount, (int)(length * rate));
        var releaseCount = Math.Max(1, (int)(0.09f * rate));
        var vibratoDelay = 0.15f * rate;
        var glide = Math.Pow(toHz / (double)fromHz, 1.0 / holdCount);
        var wobbleStep = ClipSynth.PhaseStep(VibratoHz, rate);
        uint phase = 0, wobblePhase = 0;
        double hz = fromHz;
        for (var i = 0; i < holdCount + releaseCount; i++)
        {
            var env = i < attackCount ? i / (float)attackCount
                : i < holdCount ? 1f
                : 1f - (i - holdCount) / (float)releaseCount;
            var v = 0f;
            // Harmonic k's phase is k times the note's; the 32-bit product wraps exactly.
            for (var k = 0; k < HarmonicGains.Length; k++) v += HarmonicGains[k] * ClipSynth.Sin((uint)(k + 1) * phase);
            mix.Add(first + i, gain * env * v);
            var wobble = vibrato * MathF.Min(1f, i / vibratoDelay) * ClipSynth.Sin(wobblePhase);
            phase += ClipSynth.PhaseStep(hz * (1 + wobble), rate);
            wobblePhase += wobbleStep;
            if (i < holdCount) hz *= glide;
        }
    }

    private static float[] BuildGains(int count)
    {
        var gains = new float[count];
        for (var k = 0; k < count; k++) gains[k] = 1f / MathF.Pow(k + 1, 1.4f);
        var sum = gains.Sum();
        for (var k = 0; k < count; k++) gains[k] /= sum;
        return gains;
    }
}
