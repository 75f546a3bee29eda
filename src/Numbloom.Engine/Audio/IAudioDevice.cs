namespace Numbloom.Engine;

/// <summary>What the engine asks of an audio backend. Every call must be safe when no device exists.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no output device; voices then never play.</summary>
    bool Available { get; }

    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once a frame on the main thread (looping, streaming).</summary>
    void Update();
}
