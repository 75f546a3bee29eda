/*
 * Checks the samples of the generated sounds directly, with no playback. Some tests take the clips
 * as SoundLibrary files them into the resources loader; others call the builders themselves to
 * look at the loop seam, the wrapping mix and repeatability.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Audio;

public class MadeClipsTests
{
    private static AudioClip[] FiledClips()
    {
        using var host = new HeadlessHost();
        SoundLibrary.FileAll(ResourcesLoader.instance!);
        return ResourcesLoader.instance!.LoadAll<AudioClip>("Audio");
    }

    /// <summary>
    /// Root mean square, used as a measure of loudness. The sum is kept in double so that long
    /// tracks do not lose small squares. The span must not be empty: 0 divided by 0 gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void Every_clip_is_mono_audible_within_full_scale_and_starts_and_ends_at_rest()
    {
        var clips = FiledClips();

        Assert.Equal(9, clips.Length);
        Assert.All(clips, c =>
        {
            Assert.Equal(1, c.channels);
            Assert.Equal(c.name == "GameBGM" ? 22050 : 44100, c.frequency);
            Assert.All(c.SampleData, s => Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, c.name));
            Assert.True(Rms(c.SampleData) > 0.02f, c.name + " is too quiet");
            // A clip that stops away from zero clicks.
            Assert.True(MathF.Abs(c.SampleData[0]) < 0.01f && MathF.Abs(c.SampleData[^1]) < 0.01f, c.name);
        });
        Assert.All(clips.Where(c => c.name != "GameBGM"), c => Assert.InRange(c.length, 0.05f, 2f));
    }

    [Fact]
    public void Each_event_has_its_own_sound()
    {
        var clips = FiledClips();

        Assert.Distinct(clips.Select(c => c.name));
        // Compares each pair once, since j starts after i; nine clips make 36 comparisons.
        for (var i = 0; i < clips.Length; i++)
        for (var j = i + 1; j < clips.Length; j++)
            Assert.False(clips[i].SampleData.AsSpan().SequenceEqual(clips[j].SampleData), clips[i].name + " = " + clips[j].name);
    }

    [Fact]
    public void The_track_loops_without_a_seam_or_a_quiet_gap()
    {
        var samples = MusicTrack.Build();
        var rate = ClipSynth.MusicRate;

        Assert.InRange(samples.Length / (float)rate, 20f, 40f);
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.01f);
        // Notes ring across the seam: the second before and after it are as full as the rest.
        var whole = Rms(samples);
        Assert.True(Rms(samples.AsSpan(samples.Length - rate)) > 0.5f * whole);
        Assert.True(Rms(samples.AsSpan(0, rate)) > 0.5f * whole);
    }

    [Fact]
    public void A_wrapping_mix_folds_what_rings_past_its_end_onto_its_start()
    {
        const int rate = 1000;
        var looped = new Mix(rate, 2f, wrap: true);
        var straight = new Mix(rate, 4f);
        Pad.Add(looped, 1.5, 40f, 0.3f, 0.1f, 1f, 0.5f);
        Pad.Add(straight, 1.5, 40f, 0.3f, 0.1f, 1f, 0.5f);

        var expected = new float[looped.Length];
        // The looped mix holds 2 s and the straight one 4 s, so at 1000 samples a second straight
        // sample 2300 lands on index 300.
        for (var i = 0; i < straight.Length; i++) expected[i % looped.Length] += straight.Data[i];
        Assert.Equal(expected, looped.Data);
        // Guards against an empty proof: the pad must really ring past the 2 s end and be heard in
        // the first half second.
        Assert.Contains(looped.Data.Take(500), s => MathF.Abs(s) > 0.1f);
    }

    [Fact]
    public void Making_the_sounds_again_gives_the_same_samples()
    {
        // Each builder runs twice and must agree sample for sample, so any noise in it has to be
        // repeatable.
        Assert.Equal(MusicTrack.Build(), MusicTrack.Build());
        Assert.Equal(SoundEffects.Hammer(), SoundEffects.Hammer());
        Assert.Equal(SoundEffects.HandFill(), SoundEffects.HandFill());
    }
}
