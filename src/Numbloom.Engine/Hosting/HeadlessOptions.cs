namespace Numbloom.Engine;

/// <summary>Settings of a headless world; every one has a test-friendly default.</summary>
public sealed class HeadlessOptions
{
    public int ScreenWidth { get; init; } = 1300;
    public int ScreenHeight { get; init; } = 2208;
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; } = 12345;
    public IRandomSource? Random { get; init; }

    /// <summary>Null makes a manual clock at 2026-06-01 12:00 UTC that moves with the frames.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Null makes a fresh temporary folder, removed on dispose.</summary>
    public string? DataFolder { get; init; }

    public string? AssetsFolder { get; init; }
    public Settings? Settings { get; init; }
    /// <summary>Null refuses network: every request fails with a message naming this option.</summary>
    public IWebTransport? Web { get; init; }

    /// <summary>Null plays nothing (the silent device); a test can pass a device that records what plays.</summary>
    public IAudioDevice? Audio { get; init; }

    public bool RethrowExceptions { get; init; } = true;

    /// <summary>
    /// For soaks and tools: no picture is drawn (the renderer sees no frames) while layout, hit tests,
    /// routines and tweens run as usual, so animations keep their real timings on coarse frames.
    /// </summary>
    public bool Fast { get; init; }

    /// <summary>
    /// Synchronous by default, so a test sees the store's file right after the frame that changed it;
    /// benchmarks of the game's frames pick the background writer the game uses.
    /// </summary>
    public PreferenceWriteMode PreferenceWrites { get; init; } = PreferenceWriteMode.Synchronous;

    /// <summary>Test seam: stands for the store's durable file write.</summary>
    internal Action<string, byte[]>? PreferenceFileWrite { get; init; }
}
