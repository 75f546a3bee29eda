using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Makes the game's clips in code and files them in the resource hierarchy exactly where the audio table
/// ("Data/AudioData": <c>Path</c> + "/" + <c>Resource</c>) points, so <see cref="SoundManage.LoadClip"/>
/// finds them. The scene builder calls <see cref="FileAll"/> at boot, before <see cref="SoundManage.Init"/>; the
/// clips are filed before their samples exist, which are made on first read, or on other cores once a host
/// calls <see cref="SynthesiseInBackground"/> (the window host does after its first frame, so that they take
/// no core from the window's opening).
/// </summary>
public static class SoundLibrary
{
    public const string EffectFolder = "Audio/Effect";
    public const string MusicFolder = "Audio/Music";

    private readonly record struct Entry(string Folder, string Name, int Rate, Func<float[]> Build);

    private static readonly Entry[] Entries =
    [
        new(EffectFolder, "ButtonClick", ClipSynth.EffectRate, SoundEffects.ButtonClick),
        new(MusicFolder, "GameBGM", ClipSynth.MusicRate, MusicTrack.Build),
        new(EffectFolder, "CardDrop", ClipSynth.EffectRate, SoundEffects.CardDrop),
        new(EffectFolder, "HandFill", ClipSynth.EffectRate, SoundEffects.HandFill),
        new(EffectFolder, "Failure", ClipSynth.EffectRate, SoundEffects.Failure),
        new(EffectFolder, "LevelUp", ClipSynth.EffectRate, SoundEffects.LevelUp),
        new(EffectFolder, "Merge", ClipSynth.EffectRate, SoundEffects.Merge),
        new(EffectFolder, "Hammer", ClipSynth.EffectRate, SoundEffects.Hammer),
        new(EffectFolder, "Rainbow", ClipSynth.EffectRate, SoundEffects.Rainbow),
    ];

    // Synthesis is pure, so each clip's samples are made once per process and shared by the clips of
    // every world (a test run boots many). Each world still gets its own clip objects.
    private static readonly Lazy<float[]>[] Samples = Array.ConvertAll(Entries, e => new Lazy<float[]>(e.Build));

    /// <summary>Synthesises every clip on the thread pool, so that filing them at boot finds them made.</summary>
    public static void SynthesiseInBackground() => Warm.InBackground(Samples);

    /// <summary>Files every clip under its folder; a clip already filed there is left as it is.</summary>
    public static void FileAll(ResourcesLoader loader)
    {
        for (var i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            if (loader.Load<AudioClip>(e.Folder + "/" + e.Name) is not null) continue;
            loader.Store(e.Folder, new AudioClip(e.Name, Samples[i], 1, e.Rate));
        }
    }
}
