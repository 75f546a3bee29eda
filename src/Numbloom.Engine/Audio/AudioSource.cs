namespace Numbloom.Engine;

/// <summary>Plays clips through the world's audio device. Without a device everything is silent and nothing fails.</summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private readonly List<IAudioVoice> _oneShots = [];
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    public bool isPlaying => _voice?.IsPlaying ?? false;

    private float EffectiveVolume => _mute ? 0f : _volume;

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Plays <see cref="clip"/> from its start, replacing what this source was playing (one-shots play on).</summary>
    public void Play()
    {
        _voice?.Stop();
        _voice = null;
        if (clip is null) return;
        _voice = World.Require.Audio.Play(clip, EffectiveVolume, loop);
    }

    /// <summary>Plays a clip over whatever is playing; it cannot be stopped on its own, only by <see cref="Stop"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (_mute) return;
        _oneShots.RemoveAll(v => !v.IsPlaying);
        _oneShots.Add(World.Require.Audio.Play(oneShot, Mathf.Clamp01(_volume * volumeScale), false));
    }

    /// <summary>Stops the clip and every one-shot still sounding from this source.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }
}
