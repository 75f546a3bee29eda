namespace Numbloom.Engine;

/// <summary>A sound that is playing or has played.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Stop();
}

/// <summary>What the engine asks of an audio backend. Every call must be safe when no device exists.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no output device; voices then never play.</summary>
    bool Available { get; }

    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once a frame on the main thread (looping, streaming).</summary>
    void Update();
}

/// <summary>The device of hosts without sound: nothing plays, nothing fails.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool Available => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => SilentVoice.Instance;

    public void Update()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public bool IsPlaying => false;

        public void SetVolume(float volume)
        {
        }

        public void Stop()
        {
        }
    }
}
