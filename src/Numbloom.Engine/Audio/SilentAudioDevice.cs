/*
 * Implements the audio interfaces with two stateless shared objects, so AudioSource follows its
 * usual path without checking for a device.
 */
namespace Numbloom.Engine;

/// <summary>The device of hosts without sound: nothing plays, nothing fails.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool Available => false;

    /// <summary>
    /// Ignores its arguments and returns the one shared voice, never null, so repeated calls
    /// allocate nothing.
    /// </summary>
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
