namespace Numbloom.Game;

/// <summary>Band-passed noise with a swept centre: swishes, slaps, cracks and shimmer.</summary>
internal static class Hiss
{
    /// <summary>
    /// Adds noise at <paramref name="start"/> whose band centre sweeps from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; it swells over <paramref name="attack"/> and then decays with time constant
    /// <paramref name="decay"/>. The same <paramref name="seed"/> always gives the same noise.
    /// </summary>
    public static void Add(in Mix mix, double start, float fromHz, float toHz, float attack, float decay, float gain, uint seed, float damping = 0.7f)
    {
        var rate = mix.Rate;
        var first = mix.IndexOf(start);
        var attackCount = Math.Max(1, (int)(attack * rate));
        var count = attackCount + (int)(decay * 7f * rate);
        var fall = MathF.Exp(-1f / (decay * rate));
        var sweep = Math.Pow(toHz / (double)fromHz, 1.0 / count);
        double centre = fromHz;
        var noise = new Noise(seed);
        float low = 0f, band = 0f, env = 1f;
        for (var i = 0; i < count; i++)
        {
            // Chamberlin state-variable filter; stable for the centres used here (well under rate / 6).
            var f = 2f * ClipSynth.Sin(ClipSynth.PhaseStep(centre / 2, rate)); // 2 sin(π centre / rate)
            low += f * band;
            var high = noise.Next() - low - damping * band;
            band += f * high;
            var shape = i < attackCount ? i / (float)attackCount : env;
            if (i >= attackCount) env *= fall;
            mix.Add(first + i, gain * shape * band * damping);
            centre *= sweep;
        }
    }
}

/// <summary>A tiny seeded white-noise source (xorshift), so every build of a sound is identical.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, evenly spread over [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
