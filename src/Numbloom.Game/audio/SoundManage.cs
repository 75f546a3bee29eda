using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The one audio service: a background track kept going for the life of the process, one-shot effects,
/// their switches from the saved game, and the vibration switch. In the operation names "Sound" is the
/// background track and "Music" the effects (<see cref="PlaySound"/> against <see cref="PlayMusic(int)"/>).
/// </summary>
/// <remarks>
/// The engine's sources are always two-dimensional (there is no spatial blend to set). The background
/// source does not loop by itself: <see cref="Update"/> restarts it whenever it has stopped, muted or not.
/// </remarks>
public sealed class SoundManage : Singleton<SoundManage>
{
    public static readonly int ButtonAudio = 1001;
    public static readonly int GameBGM = 1002;
    public static readonly int CardMerge = 1003;
    public static readonly int Fill = 1004;
    public static readonly int Failure = 1005;
    public static readonly int LevelUp = 1006;
    public static readonly int Merge = 1007;
    public static readonly int Hammer = 1008;
    public static readonly int Rainbow = 1009;

    // How long one merge's buzz would last on a device that can vibrate.
    private const float ShockLength = 0.1f;

    public AudioSource? BgAS;
    public AudioSource? EffAS;
    public Dictionary<int, AudioClip> clipDic = new();
    public bool isOpenShock;

    private bool _shockNoted;

    /// <summary>Called once at launch, after the saved game is loaded and the clips are filed.</summary>
    public void Init()
    {
        EngineObject.DontDestroyOnLoad(gameObject);
        // A second call reuses the sources, so two background tracks can never play at once.
        if (BgAS is null)
        {
            BgAS = gameObject.AddComponent<AudioSource>();
            BgAS.loop = false;
        }
        EffAS ??= gameObject.AddComponent<AudioSource>();
        InitSet();
        LoadClip();
        PlaySound(GetAudioClipBaseIndex(GameBGM));
    }

    /// <summary>Mutes before anything plays, so a switched-off track never sounds at launch.</summary>
    public void InitSet()
    {
        var prefs = GamePlayerPrefsManager.Instance;
        if (BgAS is not null) BgAS.mute = prefs.GetIntData(SaveKeys.SoundOpen) != 1;
        if (EffAS is not null) EffAS.mute = prefs.GetIntData(SaveKeys.MusicOpen) != 1;
        isOpenShock = prefs.GetIntData(SaveKeys.ShockOpen) == 1;
    }

    /// <summary>Loads the clip of every audio table entry, from the path "{Path}/{Resource}", under its <c>Index</c>.</summary>
    public void LoadClip()
    {
        var table = GameStaticDataManager.audioDataDic;
        if (table is null) return;
        var loader = ResourcesLoader.instance!;
        foreach (var data in table.Values)
        {
            var path = string.Format("{0}/{1}", data.Path, data.Resource);
            var clip = loader.Load<AudioClip>(path);
            if (clip is null)
            {
                Log.Warning("No audio clip at " + path + " for sound " + data.Index + "; it stays silent.");
                continue;
            }
            clipDic[data.Index] = clip;
        }
    }

    /// <summary>The clip of sound <paramref name="id"/>, or null when it was not loaded.</summary>
    public AudioClip? GetAudioClipBaseIndex(int id) => clipDic.GetValueOrDefault(id);

    /// <summary>Sets the background track and plays it from the start, unless the track is switched off.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (BgAS is null || clip is null) return;
        BgAS.clip = clip;
        if (BgAS.mute) return;
        Log.Info("1111111111111111111");
        BgAS.Play();
    }

    public void PlayMusic(int id) => PlayMusic(GetAudioClipBaseIndex(id));

    /// <summary>Plays an effect once, over any effect still sounding, unless the effects are switched off.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (EffAS is null || clip is null || EffAS.mute) return;
        EffAS.PlayOneShot(clip);
    }

    /// <summary>Switches the background track; switching it back on plays it from the start.</summary>
    public void SetSoundOpen(bool open)
    {
        if (BgAS is null) return;
        var wasMuted = BgAS.mute;
        BgAS.mute = !open;
        if (!wasMuted || !open) return;
        Log.Info("2222222222222222222");
        BgAS.Play();
    }

    /// <summary>Switches the effects; switching them off silences the ones still sounding.</summary>
    public void SetMusicOpen(bool open)
    {
        if (EffAS is null) return;
        if (!open) EffAS.Stop();
        EffAS.mute = !open;
    }

    /// <summary>A vibration request, made on every merge; the platform facade carries it out.</summary>
    public void PlayShock()
    {
        if (!isOpenShock) return;
        PlatformUtil.Instance().OnShock(ShockLength);
        if (_shockNoted) return;
        _shockNoted = true;
        Log.Debug("Vibration asked for: this platform has no vibration device, so nothing happens.");
    }

    // This is what makes the background track repeat (a muted one plays on silently).
    protected override void Update()
    {
        if (BgAS is not null && BgAS.clip is not null && !BgAS.isPlaying) BgAS.Play();
    }
}
