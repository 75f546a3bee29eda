using Numbloom.Engine;

namespace Numbloom.Game.Tests.Audio;

/// <summary>An audio device that keeps every play; a voice sounds until it is stopped or the test ends it.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private readonly List<FakeVoice> _voices = [];

    public bool Available => true;

    public IReadOnlyList<FakeVoice> Voices => _voices;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new FakeVoice(clip, volume, loop);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public FakeVoice[] Of(string clipName) => [.. _voices.Where(v => v.Clip.name == clipName)];

    /// <summary>Plays of <paramref name="clipName"/> that could be heard: started at a volume above zero.</summary>
    public int Audible(string clipName) => _voices.Count(v => v.Clip.name == clipName && v.StartVolume > 0f);

    public int Sounding(string clipName) => _voices.Count(v => v.Clip.name == clipName && v.IsPlaying && v.Volume > 0f);
}

internal sealed class FakeVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public float StartVolume { get; } = volume;
    public float Volume { get; private set; } = volume;
    public bool Loop { get; } = loop;
    public bool Stopped { get; private set; }
    public bool Ended { get; private set; }

    public bool IsPlaying => !Stopped && !Ended;

    public void SetVolume(float volume) => Volume = volume;

    public void Stop() => Stopped = true;

    /// <summary>The clip has played to its end.</summary>
    public void End() => Ended = true;
}
