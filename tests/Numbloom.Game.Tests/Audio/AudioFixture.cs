using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Audio;

/// <summary>
/// A fresh world with a recording audio device, the shipped audio table and the made clips filed, and
/// the saved game built from the given switches. <see cref="Launch"/> starts the sound service.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const string Music = "GameBGM";
    public const string Click = "ButtonClick";

    public AudioFixture(int soundOpen = 1, int musicOpen = 1, int shockOpen = 1, bool fileTable = true)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(new HeadlessOptions { Audio = Device });
        Log.AddSink(Logs);
        Prefs.Init();
        Prefs.SaveData(SaveKeys.SoundOpen, soundOpen);
        Prefs.SaveData(SaveKeys.MusicOpen, musicOpen);
        Prefs.SaveData(SaveKeys.ShockOpen, shockOpen);
        ResourcesLoader.instance!.Store("Data", Resources.Load<TextAsset>("Data/LevelData")!);
        if (fileTable) FileTable(Resources.Load<TextAsset>("Data/AudioData")!.text);
        SoundLibrary.FileAll(ResourcesLoader.instance!);
    }

    public HeadlessHost Host { get; }
    public FakeAudioDevice Device { get; } = new();
    public MemoryLogSink Logs { get; } = new();

    public static GamePlayerPrefsManager Prefs => GamePlayerPrefsManager.Instance;
    public static SoundManage Sound => SoundManage.Instance;

    /// <summary>Files <paramref name="json"/> as the audio table and loads the tables from it.</summary>
    public static void FileTable(string json)
    {
        ResourcesLoader.instance!.Store("Data", new TextAsset("AudioData", json));
        GameStaticDataManager.LoadData();
    }

    /// <summary>Starts the service the way the boot does, then runs one frame.</summary>
    public SoundManage Launch()
    {
        Sound.Init();
        Host.Step();
        return Sound;
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }
}
