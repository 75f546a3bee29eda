using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Drives a world without a window: frames of a chosen length, scripted pointer input in canvas
/// coordinates (the root canvas's world space, origin at its centre, y up), a recording renderer and a
/// temporary data folder. Tests, tools and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly ManualClock? _clock;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        _ownsFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "numbloom-test-" + Guid.NewGuid().ToString("N"));
        if (options.Clock is null) _clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Renderer = new RecordingRenderer();
        Platform = new HeadlessPlatform();
        World = new World(new WorldOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = options.AssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            Clock = options.Clock ?? _clock!,
            Random = options.Random ?? new SeededRandom(options.Seed),
            Renderer = Renderer,
            ScreenReader = Renderer,
            Picture = !options.Fast,
            Platform = Platform,
            Settings = options.Settings ?? Settings.Empty,
            Web = options.Web ?? NoNetworkTransport.Instance,
            Audio = options.Audio ?? SilentAudioDevice.Instance,
            RethrowExceptions = options.RethrowExceptions,
            PreferenceWrites = options.PreferenceWrites,
            PreferenceFileWrite = options.PreferenceFileWrite,
        });
        World.Screen.Set(options.ScreenWidth, options.ScreenHeight, 160f);
    }

    public World World { get; }
    public RecordingRenderer Renderer { get; }
    public HeadlessPlatform Platform { get; }
    public string DataFolder { get; }

    /// <summary>Real seconds each stepped frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Where the scripted pointer is, in canvas coordinates.</summary>
    public Vector2 Pointer { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _clock?.Advance(TimeSpan.FromSeconds(FrameTime));
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until <paramref name="condition"/> holds; false when the budget ran out first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Press(Vector2 canvasPoint)
    {
        SetPointer(canvasPoint, held: true);
        Step();
    }

    public void Move(Vector2 canvasPoint)
    {
        SetPointer(canvasPoint, World.Input.PointerHeld);
        Step();
    }

    public void Release(Vector2 canvasPoint)
    {
        SetPointer(canvasPoint, held: false);
        Step();
    }

    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>The canvas point at the centre of an active object's rectangle.</summary>
    public Vector2 CenterOf(string nameOrPath)
    {
        if (!World.TryGetScreenCenter(nameOrPath, out var screen))
            throw new InvalidOperationException($"No active object {nameOrPath}.");
        return World.ScreenToCanvas(screen);
    }

    public void ClickOn(string nameOrPath) => Click(CenterOf(nameOrPath));

    public void DragBetween(string fromObject, string toObject, int steps = 10) => Drag(CenterOf(fromObject), CenterOf(toObject), steps);

    /// <summary>Holds a key for one frame, then lets it go in the next.</summary>
    public void KeyPress(KeyCode key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Types <paramref name="text"/> as one frame's characters.</summary>
    public void Type(string text)
    {
        World.Input.TypedText = text;
        Step();
    }

    private void SetPointer(Vector2 canvasPoint, bool held)
    {
        Pointer = canvasPoint;
        World.Input.PointerPosition = World.CanvasToScreen(canvasPoint);
        World.Input.PointerHeld = held;
    }

    public void Dispose()
    {
        World.Dispose();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
