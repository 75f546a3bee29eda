/*
 * Checks when a clip's samples come into being: on the first read that needs them, or at once when
 * an array is handed in.
 */
namespace Numbloom.Engine.Tests.Core;

public class AudioClipTests
{
    [Fact]
    public void A_clip_filed_ahead_of_its_samples_makes_them_once_on_first_read_and_says_when_they_are_there()
    {
        var made = 0;
        var clip = new AudioClip("track", new Lazy<float[]>(() =>
        {
            made++;
            return new float[22050];
        }), 1, 22050);

        // What a backend asks before deciding to wait: none of it makes the samples.
        Assert.Equal(("track", 1, 22050), (clip.name, clip.channels, clip.frequency));
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        // 22050 samples on one channel at 22050 per second last one second; asking for the length
        // is the read that runs the factory.
        Assert.Equal(1f, clip.length);
        Assert.True(clip.IsReady);
        Assert.Equal(22050, clip.samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_of_given_samples_is_ready_at_once()
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 0f };
        var clip = new AudioClip("tick", samples, 2, 44100);

        Assert.True(clip.IsReady);
        Assert.Same(samples, clip.SampleData);
        // Samples are counted per channel, so four values on two channels make 2.
        Assert.Equal(2, clip.samples);
    }
}
