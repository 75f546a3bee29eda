namespace Numbloom.Game;

/// <summary>A mellow brass-like note: a few harmonics on one phase, a quick swell, a late vibrato and an optional glide.</summary>
internal static class Horn
{
    private const int Harmonics = 5;
    private const float VibratoHz = 5.5f;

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
        var glide = Math.Log(toHz / (double)fromHz) / holdCount;
        var level = 0f;
        for (var k = 1; k <= Harmonics; k++) level += HarmonicGain(k);
        var phase = 0.0;
        for (var i = 0; i < holdCount + releaseCount; i++)
        {
            var env = i < attackCount ? i / (float)attackCount
                : i < holdCount ? 1f
                : 1f - (i - holdCount) / (float)releaseCount;
            var v = 0f;
            for (var k = 1; k <= Harmonics; k++) v += HarmonicGain(k) * ClipSynth.Sin(k * phase);
            mix.Add(first + i, gain * env * v / level);
            var wobble = vibrato * MathF.Min(1f, i / vibratoDelay) * ClipSynth.Sin(VibratoHz * i / (double)rate);
            phase += fromHz * Math.Exp(glide * Math.Min(i, holdCount)) * (1 + wobble) / rate;
        }
    }

    // Falling a little faster than a saw wave: brass colour without the buzz.
    private static float HarmonicGain(int k) => 1f / MathF.Pow(k, 1.4f);
}
