namespace Numbloom.Game;

/// <summary>A sine that glides in pitch and dies away quickly: clicks, pops, bubbles and thumps.</summary>
internal static class Blip
{
    /// <summary>
    /// Adds a blip at <paramref name="start"/> seconds that glides exponentially from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/> over <paramref name="glide"/> seconds and decays with time constant <paramref name="decay"/>.
    /// </summary>
    public static void Add(in Mix mix, double start, float fromHz, float toHz, float glide, float decay, float gain, float attack = 0.002f)
    {
        var rate = mix.Rate;
        var first = mix.IndexOf(start);
        var count = (int)(decay * 7f * rate); // e^-7: about -60 dB, where it can stop unheard
        var glideCount = Math.Max(1, (int)(glide * rate));
        var attackCount = Math.Max(1, (int)(attack * rate));
        var step = Math.Pow(toHz / (double)fromHz, 1.0 / glideCount);
        var fall = MathF.Exp(-1f / (decay * rate));
        double hz = fromHz;
        var phase = 0u;
        var env = 1f;
        for (var i = 0; i < count; i++)
        {
            var rise = i < attackCount ? i / (float)attackCount : 1f;
            mix.Add(first + i, gain * rise * env * ClipSynth.Sin(phase));
            phase += ClipSynth.PhaseStep(hz, rate);
            if (i < glideCount) hz *= step;
            env *= fall;
        }
    }
}
