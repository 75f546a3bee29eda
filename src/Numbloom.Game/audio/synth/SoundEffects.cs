namespace Numbloom.Game;

/// <summary>
/// The one-shot effects, each built from the instruments in this folder at 44.1 kHz. All are short and
/// in one key family (C major), so overlapping effects never clash.
/// </summary>
internal static class SoundEffects
{
    /// <summary>A soft, woody tick for every button press.</summary>
    public static float[] ButtonClick()
    {
        var mix = new Mix(ClipSynth.EffectRate, 0.12f);
        Blip.Add(mix, 0, 1900f, 950f, 0.018f, 0.011f, 0.7f);
        Struck.Add(mix, 0.001, ClipSynth.Hz(79), 0.025f, 0.35f, Struck.Wood); // G5
        Hiss.Add(mix, 0, 4200f, 3000f, 0.0005f, 0.003f, 0.5f, seed: 11);
        return Finish(mix, 0.6f);
    }

    /// <summary>A card landing on a block: a papery slap over a rounded low pop with a small sweet tone.</summary>
    public static float[] CardDrop()
    {
        var mix = new Mix(ClipSynth.EffectRate, 0.3f);
        Blip.Add(mix, 0, 330f, 165f, 0.05f, 0.045f, 0.9f);
        Hiss.Add(mix, 0, 1500f, 600f, 0.002f, 0.022f, 0.7f, seed: 23);
        Struck.Add(mix, 0.004, ClipSynth.Hz(76), 0.07f, 0.22f, Struck.Pluck); // E5
        return Finish(mix, 0.8f);
    }

    /// <summary>The hand refilled: five quick card flicks climbing a pentatonic run.</summary>
    public static float[] HandFill()
    {
        var mix = new Mix(ClipSynth.EffectRate, 0.62f);
        int[] notes = [72, 74, 76, 79, 84]; // C5 D5 E5 G5 C6
        for (var i = 0; i < notes.Length; i++)
        {
            var t = 0.015 + i * 0.065;
            Hiss.Add(mix, t, 2800f, 1800f, 0.002f, 0.012f, 0.45f, seed: (uint)(31 + i));
            Struck.Add(mix, t + 0.004, ClipSynth.Hz(notes[i]), 0.1f, 0.35f + 0.04f * i, Struck.Pluck);
        }
        return Finish(mix, 0.8f);
    }

    /// <summary>The run is lost: three falling horn steps and a long sagging last note.</summary>
    public static float[] Failure()
    {
        var mix = new Mix(ClipSynth.EffectRate, 1.65f);
        Horn.Add(mix, 0.00, ClipSynth.Hz(67), ClipSynth.Hz(67), 0.26f, 0.5f); // G4
        Horn.Add(mix, 0.30, ClipSynth.Hz(66), ClipSynth.Hz(66), 0.26f, 0.5f); // F#4
        Horn.Add(mix, 0.60, ClipSynth.Hz(65), ClipSynth.Hz(65), 0.26f, 0.5f); // F4
        Horn.Add(mix, 0.90, ClipSynth.Hz(64), ClipSynth.Hz(62.5f), 0.6f, 0.55f, vibrato: 0.018f); // E4, sagging
        Pad.Add(mix, 0.9, ClipSynth.Hz(40), 0.45f, 0.08f, 0.25f, 0.25f); // a soft low E under it
        return Finish(mix, 0.75f);
    }

    /// <summary>A bright fanfare: a rising arpeggio into a held chord, with bells sparkling on top.</summary>
    public static float[] LevelUp()
    {
        var mix = new Mix(ClipSynth.EffectRate, 1.7f);
        int[] run = [72, 76, 79]; // C5 E5 G5
        for (var i = 0; i < run.Length; i++) Horn.Add(mix, i * 0.11, ClipSynth.Hz(run[i]), ClipSynth.Hz(run[i]), 0.1f, 0.45f);
        Horn.Add(mix, 0.33, ClipSynth.Hz(84), ClipSynth.Hz(84), 0.85f, 0.5f); // C6 held
        int[] chord = [60, 64, 67]; // C4 E4 G4
        foreach (var n in chord) Horn.Add(mix, 0.33, ClipSynth.Hz(n), ClipSynth.Hz(n), 0.85f, 0.22f, vibrato: 0.003f);
        int[] sparkle = [96, 100, 103, 108]; // C7 E7 G7 C8
        for (var i = 0; i < sparkle.Length; i++) Struck.Add(mix, 0.36 + i * 0.07, ClipSynth.Hz(sparkle[i]), 0.18f, 0.16f, Struck.Bell);
        return Finish(mix, 0.85f);
    }

    /// <summary>Blocks merging: a rising bubble pop and a two-note chime.</summary>
    public static float[] Merge()
    {
        var mix = new Mix(ClipSynth.EffectRate, 0.55f);
        Blip.Add(mix, 0, 420f, 880f, 0.06f, 0.06f, 0.65f, attack: 0.004f);
        Struck.Add(mix, 0.035, ClipSynth.Hz(81), 0.16f, 0.4f, Struck.Bell); // A5
        Struck.Add(mix, 0.085, ClipSynth.Hz(88), 0.14f, 0.28f, Struck.Bell); // E6
        return Finish(mix, 0.8f);
    }

    /// <summary>The hammer: a deep thump, a crack, a short metal ring and a little falling debris.</summary>
    public static float[] Hammer()
    {
        var mix = new Mix(ClipSynth.EffectRate, 0.85f);
        Blip.Add(mix, 0, 150f, 48f, 0.12f, 0.11f, 1f);
        Hiss.Add(mix, 0, 3000f, 900f, 0.001f, 0.05f, 0.9f, seed: 47, damping: 0.9f);
        Struck.Add(mix, 0.002, 1244f, 0.09f, 0.2f, Struck.Bell);
        Struck.Add(mix, 0.002, 1789f, 0.06f, 0.14f, Struck.Bell);
        double[] debris = [0.12, 0.17, 0.235, 0.3, 0.39];
        for (var i = 0; i < debris.Length; i++)
            Hiss.Add(mix, debris[i], 2200f - 250f * i, 1500f, 0.001f, 0.012f, 0.28f - 0.04f * i, seed: (uint)(53 + i));
        return Finish(mix, 0.9f);
    }

    /// <summary>The rainbow: a magic upward glissando of bells over a warm chord and a shimmer.</summary>
    public static float[] Rainbow()
    {
        var mix = new Mix(ClipSynth.EffectRate, 1.35f);
        int[] glide = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96]; // C major pentatonic, C5 to C7
        for (var i = 0; i < glide.Length; i++) Struck.Add(mix, i * 0.045, ClipSynth.Hz(glide[i]), 0.22f, 0.22f, Struck.Bell);
        int[] chord = [60, 64, 67, 72];
        foreach (var n in chord) Pad.Add(mix, 0, ClipSynth.Hz(n), 0.55f, 0.12f, 0.5f, 0.12f);
        Hiss.Add(mix, 0.05, 3500f, 6000f, 0.3f, 0.18f, 0.12f, seed: 61, damping: 0.3f);
        return Finish(mix, 0.8f);
    }

    private static float[] Finish(in Mix mix, float peak)
    {
        ClipSynth.FadeEdges(mix.Data, mix.Rate, 0f, 0.01f);
        ClipSynth.Normalize(mix.Data, peak);
        return mix.Data;
    }
}
