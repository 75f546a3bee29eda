using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// One looping play of a clip: a Raylib audio stream of 32-bit float frames at the clip's rate and
/// channel count, refilled from the clip's samples on the main thread. The clip's end and start meet
/// inside one buffer, so the loop has no gap.
/// </summary>
/// <remarks>
/// Not Raylib's stream callback: it runs managed code on the mixing thread, where a garbage collection
/// would stall every sound, and it gets no pointer to tell two loops apart. Not a Music stream of an
/// in-memory WAV: its decoder reads the caller's bytes for the stream's whole life, which would have
/// to stay pinned, and the clip is PCM already.
/// </remarks>
internal sealed unsafe class LoopingStream
{
    /// <summary>
    /// Each half of Raylib's double buffer lasts at least this long, so the main thread may stall almost
    /// as long before the loop runs dry. Starting, stopping and volume do not wait on it.
    /// </summary>
    public const float HalfBufferSeconds = 0.25f;

    /// <summary>
    /// Raylib silently enlarges a half shorter than the device's period (3304 frames on PulseAudio) and
    /// then pads each shorter write with silence, so halves stay well above any usable period.
    /// </summary>
    public const int MinHalfFrames = 16384;

    private readonly AudioStream _stream;
    private readonly float[] _samples;
    private readonly int _length; // whole frames only
    private int _position;

    private LoopingStream(AudioStream stream, AudioClip clip, int halfFrames)
    {
        _stream = stream;
        _samples = clip.SampleData;
        _length = clip.samples * clip.channels;
        HalfFrames = halfFrames;
    }

    /// <summary>Frames written per refill; the feed buffer holds this many times the channel count.</summary>
    public int HalfFrames { get; }

    public int Channels => (int)_stream.Channels;

    public bool Loaded { get; private set; }

    public static int HalfFramesFor(AudioClip clip) =>
        Math.Max(MinHalfFrames, (int)MathF.Ceiling(clip.frequency * HalfBufferSeconds));

    /// <summary>Opens a stream for the clip, fills both halves and starts it; null if Raylib refuses.</summary>
    /// <param name="feed">Scratch of at least <see cref="HalfFramesFor"/> times the clip's channels.</param>
    public static LoopingStream? Start(AudioClip clip, float volume, float[] feed)
    {
        var halfFrames = HalfFramesFor(clip);
        Raylib.SetAudioStreamBufferSizeDefault(halfFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0); // back to Raylib's own choice for any other stream
        if (!Raylib.IsAudioStreamValid(stream)) return null;

        var loop = new LoopingStream(stream, clip, halfFrames) { Loaded = true };
        loop.Feed(feed);
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.PlayAudioStream(stream);
        return loop;
    }

    /// <summary>Refills every half that has been played; allocates nothing.</summary>
    public void Feed(float[] feed)
    {
        if (!Loaded) return;
        var count = HalfFrames * Channels;
        // At most both halves; the bound guards against a stream that never reports them taken.
        for (var refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(_stream); refills++)
        {
            var written = 0;
            while (written < count)
            {
                var run = Math.Min(count - written, _length - _position);
                Array.Copy(_samples, _position, feed, written, run);
                written += run;
                _position += run;
                if (_position == _length) _position = 0;
            }

            fixed (float* data = feed) Raylib.UpdateAudioStream(_stream, data, HalfFrames);
        }
    }

    public void SetVolume(float volume)
    {
        if (Loaded) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Stops and frees the stream; later calls do nothing.</summary>
    public void Unload()
    {
        if (!Loaded) return;
        Loaded = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
