using Numbloom.Engine;
using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// Plays the engine's PCM clips through Raylib. Without an output device it stays silent and never
/// calls into Raylib's audio again.
/// </summary>
/// <remarks>
/// A one-shot clip becomes one 16-bit sound, cached in its backend slot, plus up to
/// <see cref="MaxVoicesPerClip"/> - 1 aliases that share its samples, so a clip can overlap itself.
/// When all are busy the voice that started first is restarted. A looping play gets a
/// <see cref="LoopingStream"/> of its own, refilled in <see cref="Update"/>, so its loop point has no
/// gap. A play asked for before the device is opened, or of a clip whose samples are still being made,
/// starts once both are ready (see <see cref="PendingVoice"/>), so the main thread never waits for a
/// synthesis. Main thread only.
/// </remarks>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int MaxVoicesPerClip = 8;

    private readonly List<ClipSounds> _clips = [];
    private readonly List<LoopingStream> _loops = [];
    private readonly List<PendingVoice> _pending = [];
    private float[] _feed = [];
    private long _playCounter;
    private bool _opened;
    private bool _disposed;

    /// <summary>
    /// Opens the output device. Until then every play waits, as for a clip still being made: the host opens
    /// it once the first frame is out, because opening a sound server can take longer than that frame.
    /// </summary>
    public void Open()
    {
        if (_opened || _disposed) return;
        _opened = true;
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (Available) return;
        Log.Warning("No audio output device: the game runs silent.");
        _pending.Clear();
    }

    public bool Available { get; private set; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_opened && !Available) return SilentAudioDevice.Instance.Play(clip, volume, loop);
        if (!_opened || !clip.IsReady)
        {
            var pending = new PendingVoice(this, clip, volume, loop);
            _pending.Add(pending);
            return pending;
        }

        return Start(clip, volume, loop);
    }

    public void Update()
    {
        if (!Available) return;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var pending = _pending[i];
            if (!pending.Clip.IsReady) continue;
            _pending.RemoveAt(i);
            pending.Started = Start(pending.Clip, pending.Volume, pending.Loop);
        }

        for (var i = 0; i < _loops.Count; i++) _loops[i].Feed(_feed);
    }

    private IAudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        if (clip.samples == 0) return SilentAudioDevice.Instance.Play(clip, volume, loop);
        return loop ? PlayLoop(clip, volume) : PlayOnce(clip, volume);
    }

    /// <summary>Releases every stream and sound and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _pending.Clear();
        if (!Available) return;
        Available = false;
        foreach (var loop in _loops) loop.Unload();
        _loops.Clear();
        foreach (var clip in _clips)
        {
            for (var i = clip.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Slots[i].Sound);
            Raylib.UnloadSound(clip.Slots[0].Sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private IAudioVoice PlayOnce(AudioClip clip, float volume)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null) return SilentAudioDevice.Instance.Play(clip, volume, false);

        var slot = sounds.FreeSlot();
        slot.Generation++;
        slot.StartedAt = ++_playCounter;
        Raylib.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(slot.Sound);
        return new Voice(this, slot, slot.Generation);
    }

    private IAudioVoice PlayLoop(AudioClip clip, float volume)
    {
        // One scratch buffer for every loop, grown here so that a steady frame allocates nothing.
        var needed = LoopingStream.HalfFramesFor(clip) * clip.channels;
        if (_feed.Length < needed) _feed = new float[needed];

        var stream = LoopingStream.Start(clip, Math.Clamp(volume, 0f, 1f), _feed);
        if (stream is null)
        {
            Log.Warning($"Stream for {clip.name} could not be opened; it stays silent.");
            return SilentAudioDevice.Instance.Play(clip, volume, true);
        }

        _loops.Add(stream);
        return new LoopVoice(this, stream);
    }

    private void StopLoop(LoopingStream stream)
    {
        _loops.Remove(stream);
        stream.Unload();
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds cached) return cached;

        // 16-bit PCM: half the memory of float and what every output device takes.
        var source = clip.SampleData;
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
    }

    private sealed class ClipSounds(Sound sound)
    {
        public readonly List<Slot> Slots = [new Slot(sound)];

        public Slot FreeSlot()
        {
            Slot? oldest = null;
            foreach (var s in Slots)
            {
                if (!Raylib.IsSoundPlaying(s.Sound)) return s;
                if (oldest is null || s.StartedAt < oldest.StartedAt) oldest = s;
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

            // Every voice busy: cut the one that has played longest.
            return oldest!;
        }
    }

    /// <summary>A handle on one play; it goes quiet once its slot is reused by a later play.</summary>
    private sealed class Voice(RaylibAudioDevice device, Slot slot, int generation) : IAudioVoice
    {
        public bool IsPlaying => device.IsCurrent(slot, generation) && Raylib.IsSoundPlaying(slot.Sound);

        public void SetVolume(float volume)
        {
            if (device.IsCurrent(slot, generation)) Raylib.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        }

        public void Stop()
        {
            if (!device.IsCurrent(slot, generation)) return;
            slot.Generation++;
            Raylib.StopSound(slot.Sound);
        }
    }

    /// <summary>A handle on one looping play: it plays until stopped or the device closes.</summary>
    private sealed class LoopVoice(RaylibAudioDevice device, LoopingStream stream) : IAudioVoice
    {
        public bool IsPlaying => device.Available && stream.Loaded;

        public void SetVolume(float volume)
        {
            if (device.Available) stream.SetVolume(Math.Clamp(volume, 0f, 1f));
        }

        public void Stop()
        {
            if (device.Available && stream.Loaded) device.StopLoop(stream);
        }
    }

    /// <summary>
    /// A play asked for before the device was open or its clip's samples were made: it counts as playing
    /// meanwhile (so a caller that restarts a stopped track does not ask again each frame) and hands on to
    /// the real voice once started.
    /// </summary>
    private sealed class PendingVoice(RaylibAudioDevice device, AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public IAudioVoice? Started;

        public bool IsPlaying => Started?.IsPlaying ?? device._pending.Contains(this);

        public void SetVolume(float volume)
        {
            Volume = volume;
            Started?.SetVolume(volume);
        }

        public void Stop()
        {
            if (Started is null) device._pending.Remove(this);
            else Started.Stop();
        }
    }
}
