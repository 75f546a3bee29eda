namespace Numbloom.Engine;

/// <summary>A sound that is playing or has played.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Stop();
}
