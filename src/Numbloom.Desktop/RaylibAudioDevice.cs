using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// Plays the engine's PCM clips through Raylib. Without an output device it stays silent and never
/// calls into Raylib's audio again.
/// </summary>
/// <remarks>
/// A clip becomes one 16-bit sound, cached in its backend slot, plus up to
/// <see cref="MaxVoicesPerClip"/> - 1 aliases that share its samples, so a clip can overlap itself.
/// When all are busy the voice that started first is restarted. Looping voices are restarted in
/// <see cref="Update"/> when they run out. Main thread only.
/// </remarks>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int MaxVoicesPerClip = 8;

    private readonly List<ClipSounds> _clips = [];
    private readonly List<Slot> _looping = [];
    private long _playCounter;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) Log.Warning("No audio output device: the game runs silent.");
    }

    public bool Available { get; private set; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (!Available || clip.samples == 0) return SilentAudioDevice.Instance.Play(clip, volume, loop);
        var sounds = SoundsOf(clip);
        if (sounds is null) return SilentAudioDevice.Instance.Play(clip, volume, loop);

        var slot = sounds.FreeSlot();
        if (slot.Looping) _looping.Remove(slot);
        slot.Generation++;
        slot.StartedAt = ++_playCounter;
        slot.Looping = loop;
        Raylib.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(slot.Sound);
        if (loop) _looping.Add(slot);
        return new Voice(this, slot, slot.Generation);
    }

    public void Update()
    {
        if (!Available) return;
        for (var i = 0; i < _looping.Count; i++)
        {
            var slot = _looping[i];
            if (!Raylib.IsSoundPlaying(slot.Sound)) Raylib.PlaySound(slot.Sound);
        }
    }

    /// <summary>Releases every sound and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!Available) return;
        Available = false;
        foreach (var clip in _clips)
        {
            for (var i = clip.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Slots[i].Sound);
            Raylib.UnloadSound(clip.Slots[0].Sound);
        }

        _clips.Clear();
        _looping.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds cached) return cached;

        // 16-bit PCM: half the memory of float and what every output device takes.
        var source = clip.Samples;
        var pcm = new short[clip.samples * clip.channels];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(source[i] * 32767f), -32768f, 32767f);

        Sound sound;
        fixed (short* data = pcm)
        {
            // Raylib's Wave counts frames (a sample of every channel) in this field.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }

        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound {clip.name} could not be loaded; it stays silent.");
            return null;
        }

        var sounds = new ClipSounds(sound);
        clip.BackendHandle = sounds;
        _clips.Add(sounds);
        return sounds;
    }

    private bool IsCurrent(Slot slot, int generation) => Available && slot.Generation == generation;

    private sealed class Slot(Sound sound)
    {
        public readonly Sound Sound = sound;
        public int Generation;
        public long StartedAt;
        public bool Looping;
    }

    private sealed class ClipSounds(Sound sound)
    {
        public readonly List<Slot> Slots = [new Slot(sound)];

        public Slot FreeSlot()
        {
            Slot? oldest = null;
            foreach (var s in Slots)
            {
                if (!s.Looping && !Raylib.IsSoundPlaying(s.Sound)) return s;
                if (!s.Looping && (oldest is null || s.StartedAt < oldest.StartedAt)) oldest = s;
            }

            if (Slots.Count < MaxVoicesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(Slots[0].Sound);
                if (Raylib.IsSoundValid(alias))
                {
                    var slot = new Slot(alias);
                    Slots.Add(slot);
                    return slot;
                }
            }

            // Every voice busy: cut the one that has played longest, but never a loop while a one-shot can go.
            return oldest ?? Slots.MinBy(s => s.StartedAt)!;
        }
    }

    /// <summary>A handle on one play; it goes quiet once its slot is reused by a later play.</summary>
    private sealed class Voice(RaylibAudioDevice device, Slot slot, int generation) : IAudioVoice
    {
        public bool IsPlaying =>
            device.IsCurrent(slot, generation) && (slot.Looping || Raylib.IsSoundPlaying(slot.Sound));

        public void SetVolume(float volume)
        {
            if (device.IsCurrent(slot, generation)) Raylib.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        }

        public void Stop()
        {
            if (!device.IsCurrent(slot, generation)) return;
            if (slot.Looping)
            {
                slot.Looping = false;
                device._looping.Remove(slot);
            }

            slot.Generation++;
            Raylib.StopSound(slot.Sound);
        }
    }
}
