namespace Numbloom.Game;

/// <summary>
/// Struck and plucked tones: a few sine partials that start together and die away, the higher ones
/// sooner. The partial set gives the colour (a glassy bell, a soft string pluck, a wooden mallet).
/// </summary>
internal static class Struck
{
    /// <summary>One partial: its frequency as a multiple of the note's, its level, and its decay as a share of the note's.</summary>
    public readonly record struct Partial(float Ratio, float Gain, float Decay);

    /// <summary>Slightly stretched upper partials ring like glass or a small bell.</summary>
    public static readonly Partial[] Bell =
    [
        new(1f, 1f, 1f), new(2f, 0.45f, 0.6f), new(3.01f, 0.22f, 0.4f), new(4.16f, 0.12f, 0.25f), new(5.43f, 0.06f, 0.18f),
    ];

    /// <summary>Harmonic partials that fade fast: a soft, rounded pluck.</summary>
    public static readonly Partial[] Pluck =
    [
        new(1f, 1f, 1f), new(2f, 0.42f, 0.55f), new(3f, 0.18f, 0.35f), new(4f, 0.08f, 0.25f),
    ];

    /// <summary>A strong fundamental with the far, quickly dying partials of a wooden bar.</summary>
    public static readonly Partial[] Wood =
    [
        new(1f, 1f, 1f), new(3.93f, 0.3f, 0.2f), new(9.2f, 0.08f, 0.08f),
    ];

    /// <summary>Adds a note of <paramref name="hz"/> at <paramref name="start"/> seconds; <paramref name="decay"/> is the fundamental's time constant.</summary>
    public static void Add(in Mix mix, double start, float hz, float decay, float gain, Partial[] partials)
    {
        var nyquistGuard = mix.Rate * 0.45f;
        foreach (var p in partials)
        {
            var f = hz * p.Ratio;
            if (f >= nyquistGuard) continue;
            Sine(mix, start, f, decay * p.Decay, gain * p.Gain);
        }
    }

    private static void Sine(in Mix mix, double start, float hz, float decay, float gain)
    {
        var rate = mix.Rate;
        var first = mix.IndexOf(start);
        var count = (int)(decay * 7f * rate);
        var attackCount = Math.Max(1, (int)(0.0015f * rate)); // a hair of attack: no click at the strike
        var fall = MathF.Exp(-1f / (decay * rate));
        var step = ClipSynth.PhaseStep(hz, rate);
        var phase = 0u;
        var env = 1f;
        for (var i = 0; i < count; i++)
        {
            var rise = i < attackCount ? i / (float)attackCount : 1f;
            mix.Add(first + i, gain * rise * env * ClipSynth.Sin(phase));
            phase += step;
            env *= fall;
        }
    }
}
