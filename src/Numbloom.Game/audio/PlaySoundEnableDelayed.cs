using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Template component: plays <see cref="clip"/> <see cref="time"/> seconds after its object is shown.</summary>
public sealed class PlaySoundEnableDelayed : Behaviour
{
    public AudioClip? clip;
    public float time;

    private AudioSource? _as;

    protected override void Awake()
    {
        _as = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _as.loop = false;
    }

    /// <summary>Every showing schedules its own play; it follows the background-track switch, as the game always has.</summary>
    protected override void OnEnable()
    {
        if (GamePlayerPrefsManager.Instance.GetIntData(SaveKeys.SoundOpen) != 1) return;
        Coroutines.ActionDelayed(PlayNow, time);
    }

    private void PlayNow()
    {
        // The delay runs on the persistent host: the object may be gone by now.
        if (!EngineObject.IsAlive(_as)) return;
        _as!.clip = clip;
        _as.Play();
    }
}
