namespace Numbloom.Game;

/// <summary>
/// The background track: twelve bars of a gentle progression in C major at 96 beats a minute (30 s),
/// a soft pad per chord, a plucked bass, plucked arpeggios and a bell now and then. The mix wraps, so
/// notes that ring past the end sound at the start, and both ends meet at zero: the track repeats
/// without a seam, also when the player restarts it a frame late.
/// </summary>
internal static class MusicTrack
{
    private const float Beat = 0.625f;
    private const float Bar = 4 * Beat;

    /// <summary>One bar's harmony: the bass note and the four pad notes (MIDI numbers) the arpeggios use too.</summary>
    private readonly record struct Chord(int Bass, int[] Pad);

    private static readonly Chord C = new(36, [52, 55, 59, 62]);
    private static readonly Chord Am = new(45, [52, 55, 57, 60]);
    private static readonly Chord F = new(41, [53, 57, 60, 64]);
    private static readonly Chord G = new(43, [50, 55, 59, 62]);
    private static readonly Chord Em = new(40, [55, 59, 62, 64]);
    private static readonly Chord Dm = new(38, [53, 57, 60, 62]);

    // The last G leads back into the first C, so the repeat sounds like a cadence, not a jump.
    private static readonly Chord[] Bars = [C, Am, F, G, C, Em, F, G, Am, F, Dm, G];

    // Which pad note each eighth plucks an octave up; -1 rests. One shape per bar of a four-bar phrase.
    private static readonly int[][] Patterns =
    [
        [0, 2, 1, 3, 2, -1, 3, 1],
        [0, 1, 2, 3, -1, 3, 2, 1],
        [1, 3, 2, 3, 0, 2, -1, 3],
        [0, 2, 3, -1, 2, 1, 3, -1],
    ];

    public static float Seconds => Bars.Length * Bar;

    public static float[] Build()
    {
        var mix = new Mix(ClipSynth.MusicRate, Seconds, wrap: true);
        for (var b = 0; b < Bars.Length; b++)
        {
            var start = b * Bar;
            var chord = Bars[b];
            foreach (var n in chord.Pad) Pad.Add(mix, start, ClipSynth.Hz(n), Bar, 0.7f, 1.4f, 0.1f);

            Struck.Add(mix, start, ClipSynth.Hz(chord.Bass), 0.5f, 0.34f, Struck.Pluck);
            Struck.Add(mix, start + 2 * Beat, ClipSynth.Hz(chord.Bass + 7), 0.4f, 0.22f, Struck.Pluck);

            var pattern = Patterns[b % Patterns.Length];
            for (var s = 0; s < pattern.Length; s++)
            {
                if (pattern[s] < 0) continue;
                var accent = s % 4 == 0 ? 1f : 0.72f;
                Struck.Add(mix, start + s * Beat / 2, ClipSynth.Hz(chord.Pad[pattern[s]] + 12), 0.22f, 0.1f * accent, Struck.Pluck);
            }

            if (b % 2 == 0) Struck.Add(mix, start + 0.01, ClipSynth.Hz(chord.Pad[^1] + 24), 0.6f, 0.05f, Struck.Bell);
        }

        ClipSynth.FadeEdges(mix.Data, mix.Rate, 0.01f, 0.01f);
        ClipSynth.Normalize(mix.Data, 0.55f);
        return mix.Data;
    }
}
