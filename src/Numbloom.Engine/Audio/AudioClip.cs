namespace Numbloom.Engine;

/// <summary>PCM audio held in memory: interleaved float samples in -1..1.</summary>
/// <remarks>
/// A clip may be filed before its samples exist (they are made elsewhere, for example on another core
/// after the first frame): <see cref="IsReady"/> tells whether reading them would have to wait or make them.
/// </remarks>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, new Lazy<float[]>(samples), channels, frequency)
    {
    }

    /// <summary>A clip whose samples are made on first read, or ahead of it by whoever holds <paramref name="samples"/>.</summary>
    public AudioClip(string name, Lazy<float[]> samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        _samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Every sample, channels interleaved; made here and now if they are not yet.</summary>
    public float[] SampleData => _samples.Value;

    /// <summary>The samples are made: reading them costs nothing.</summary>
    public bool IsReady => _samples.IsValueCreated;

    public int channels { get; }
    public int frequency { get; }

    /// <summary>Samples per channel: the clip's length in frames.</summary>
    public int samples => SampleData.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>Slot for the backend's loaded sound; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}
