namespace Numbloom.Game;

/// <summary>
/// Shared pieces of the sounds made in code: the sample rates, a sine table read by 32-bit phases, pitch helpers and the last
/// steps that turn a mixed buffer into a clip.
/// </summary>
internal static class ClipSynth
{
    public const int EffectRate = 44100;

    /// <summary>The long music track is mostly low and soft: half the rate keeps it small.</summary>
    public const int MusicRate = 22050;

    private const int TableSize = 4096; // 2^12: the top 12 bits of a 32-bit phase index it

    // One cycle plus a guard entry, so interpolation never needs to wrap.
    private static readonly float[] SineTable = BuildTable();

    /// <summary>sin(2π · phase / 2³²): the table read by a 32-bit phase, which wraps by itself.</summary>
    public static float Sin(uint phase)
    {
        var i = phase >> 20;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * ((phase & 0xFFFFF) * (1f / 0x100000));
    }

    /// <summary>The phase step of <paramref name="hz"/> at <paramref name="rate"/> for <see cref="Sin(uint)"/>; below half the rate.</summary>
    public static uint PhaseStep(double hz, int rate) => (uint)(hz / rate * 4294967296.0);

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Hz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>; a silent buffer stays as it is.</summary>
    public static void Normalize(float[] data, float peak)
    {
        var max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i] * k, -1f, 1f);
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops at zero without a click.</summary>
    public static void FadeEdges(float[] data, int rate, float fadeIn, float fadeOut)
    {
        var nIn = Math.Min(data.Length, (int)(fadeIn * rate));
        for (var i = 0; i < nIn; i++) data[i] *= Smooth(i / (float)nIn);
        var nOut = Math.Min(data.Length, (int)(fadeOut * rate));
        for (var i = 0; i < nOut; i++) data[data.Length - 1 - i] *= Smooth(i / (float)nOut);
    }

    private static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    private static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }
}

/// <summary>
/// A mono buffer that notes are added into. A wrapping mix folds whatever rings past the end back onto
/// the start, so the buffer repeats without a seam.
/// </summary>
internal readonly struct Mix
{
    public Mix(int rate, float seconds, bool wrap = false)
    {
        Rate = rate;
        Data = new float[(int)MathF.Round(seconds * rate)];
        Wrap = wrap;
    }

    public float[] Data { get; }
    public int Rate { get; }
    public bool Wrap { get; }

    public int Length => Data.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/>; past the end it is dropped, or folded when wrapping.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Data.Length) Data[index] += value;
        else if (Wrap) Data[((index % Data.Length) + Data.Length) % Data.Length] += value;
    }
}
