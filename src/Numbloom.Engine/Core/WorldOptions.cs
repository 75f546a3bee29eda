namespace Numbloom.Engine;

/// <summary>What a host hands the world it drives. Everything has a headless default.</summary>
public sealed class WorldOptions
{
    /// <summary>The per-user folder (preference store, logs). Required.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder of shipped data; defaults to "assets" beside the program.</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public IClock Clock { get; init; } = SystemClock.Instance;

    /// <summary>Null picks a seed from the clock, which is logged so a run can be replayed.</summary>
    public IRandomSource? Random { get; init; }

    public IRenderer Renderer { get; init; } = new RecordingRenderer();

    public IScreenReader? ScreenReader { get; init; }

    /// <summary>False skips drawing: nothing reads the picture (soaks and tools); hit tests still see the current layout.</summary>
    public bool Picture { get; init; } = true;

    public IAudioDevice Audio { get; init; } = SilentAudioDevice.Instance;

    public IPlatform Platform { get; init; } = new HeadlessPlatform();

    /// <summary>The font texts use unless they name another.</summary>
    public Font DefaultFont { get; init; } = new("fixed", new FixedAdvanceMetrics());

    public IWebTransport Web { get; init; } = new HttpWebTransport();

    public Settings Settings { get; init; } = Settings.Empty;

    /// <summary>When true, an exception in a hook fails the frame (tests); otherwise it is logged and play goes on.</summary>
    public bool RethrowExceptions { get; init; }

    public string PreferencesFileName { get; init; } = "prefs.json";

    /// <summary>The game writes the store on a background thread; headless worlds write in the flush.</summary>
    public PreferenceWriteMode PreferenceWrites { get; init; } = PreferenceWriteMode.Background;

    /// <summary>Test seam: stands for the store's durable file write.</summary>
    internal Action<string, byte[]>? PreferenceFileWrite { get; init; }
}
