namespace Numbloom.Engine;

/// <summary>PCM audio held in memory: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        SampleData = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Every sample, channels interleaved.</summary>
    public float[] SampleData { get; }

    public int channels { get; }
    public int frequency { get; }

    /// <summary>Samples per channel: the clip's length in frames.</summary>
    public int samples => SampleData.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>Slot for the backend's loaded sound; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}
