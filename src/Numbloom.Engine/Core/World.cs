namespace Numbloom.Engine;

/// <summary>
/// The engine instance: every scene object, the frame loop and the services the game reaches through
/// the static facades (Time, Screen, Input, Application, PlayerPrefs, Resources). One world is current
/// at a time; hosts create it, step it once a frame and dispose it at exit.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? _current;

    private readonly List<GameObject> _roots = [];
    private readonly List<Behaviour?> _updaters = [];
    private readonly List<Behaviour?> _fixedUpdaters = [];
    private readonly List<Behaviour?> _lateUpdaters = [];
    private readonly List<Behaviour?> _appListeners = [];
    private List<Behaviour> _pendingStart = [];
    private List<Behaviour> _pendingStartSpare = [];
    private readonly List<Behaviour> _deferredWake = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly Queue<(bool IsPause, bool Value)> _appEvents = new();
    private readonly InputState _previousInput = new();
    private int _deferDepth;
    private int _removedHooks;
    private Scene? _pendingScene;
    private bool _disposed;

    public World(WorldOptions options)
    {
        if (_current is not null && !_current._disposed)
            throw new InvalidOperationException("Another world is still current; dispose it first.");
        _current = this;
        Options = options;
        DataFolder = options.DataFolder;
        AssetsFolder = options.AssetsFolder;
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays without saving; the store finds the same fault and reports it (Prefs.UnwritableReason).
        }

        Clock = options.Clock;
        if (options.Random is null)
        {
            var seed = (int)(Clock.UtcNow.Ticks & 0x7FFFFFFF);
            Log.Info($"Random seed {seed}");
            Random = new SeededRandom(seed);
        }
        else
        {
            Random = options.Random;
        }
        Renderer = options.Renderer;
        Audio = options.Audio;
        Platform = options.Platform;
        Settings = options.Settings;
        DefaultFont = options.DefaultFont;
        Web = options.Web;
        Resources = new ResourceRegistry(AssetsFolder);
        var prefsFile = Path.Combine(DataFolder, options.PreferencesFileName);
        Prefs = options.PreferenceFileWrite is { } write
            ? new PreferenceStore(prefsFile, null, options.PreferenceWrites, write, TimeProvider.System)
            : new PreferenceStore(prefsFile, writes: options.PreferenceWrites);
        Prefs.Load();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        UI = new UISystem(this);
    }

    /// <summary>The world the static facades talk to, or null between worlds.</summary>
    public static World? Current => _current is { _disposed: false } ? _current : null;

    /// <summary>The current world; fails loudly when there is none.</summary>
    public static World Require => Current ?? throw new InvalidOperationException("No world is running.");

    public WorldOptions Options { get; }
    public string DataFolder { get; }
    public string AssetsFolder { get; }
    public TimeState Time { get; } = new();
    public ScreenState Screen { get; } = new();

    /// <summary>The host writes the pointer and keys here before each step.</summary>
    public InputState Input { get; } = new();

    internal InputState PreviousInput => _previousInput;
    public IClock Clock { get; }
    public IRandomSource Random { get; }
    public IRenderer Renderer { get; }
    public IAudioDevice Audio { get; }
    public IPlatform Platform { get; }
    public Settings Settings { get; }
    public Font DefaultFont { get; set; }
    public IWebTransport Web { get; }
    public ResourceRegistry Resources { get; }
    public PreferenceStore Prefs { get; }
    public MainThreadQueue MainThread { get; } = new();
    public TweenManager Tweens { get; }
    internal RoutineScheduler Routines { get; }
    internal UISystem UI { get; }
    public Scene? ActiveScene { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    public FramePhase Phase { get; private set; }

    /// <summary>Raised as each phase of a frame begins; tests pin the frame order with it.</summary>
    public event Action<FramePhase>? PhaseStarted;

    /// <summary>Bumped whenever any node's layout changes; world matrices are cached against it.</summary>
    internal int TransformVersion { get; private set; }

    /// <summary>Bumped whenever the hierarchy, activation or enabling changes; the draw order is cached against it.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Bumped whenever a setting the draw list holds changes (groups' raycast blocking, layer order, hit targets).</summary>
    internal int DrawListVersion { get; private set; }

    // The list itself, not an interface: the UI walks the roots every frame, and foreach over an interface boxes its enumerator.
    internal List<GameObject> Roots => _roots;

    internal void TransformChanged() => TransformVersion++;

    internal void DrawListChanged() => DrawListVersion++;

    /// <summary>Bumped whenever a group's alpha changes: the draw list takes the new alphas without a rebuild.</summary>
    internal int GroupAlphaVersion { get; private set; }

    internal void GroupAlphaChanged() => GroupAlphaVersion++;

    internal void HierarchyChanged()
    {
        HierarchyVersion++;
        TransformVersion++;
        DrawListVersion++;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds, in the fixed order of <see cref="FramePhase"/>.</summary>
    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Time.BeginFrame(deltaSeconds);

        Begin(FramePhase.Messages);
        MainThread.Run(this);
        DeliverAppEvents();

        Begin(FramePhase.Input);
        UI.ProcessInput();

        Begin(FramePhase.FixedSteps);
        RunStarts();
        RunFixedSteps();

        Begin(FramePhase.Update);
        RunStarts();
        RunPass(_updaters, static b => b.CallUpdate());

        Begin(FramePhase.Routines);
        Routines.RunPass();

        Begin(FramePhase.Tweens);
        Tweens.Update();

        Begin(FramePhase.LateUpdate);
        RunStarts();
        RunPass(_lateUpdaters, static b => b.CallLateUpdate());
        Audio.Update();

        Begin(FramePhase.Draw);
        if (Options.Picture) UI.LayoutAndDraw();

        Begin(FramePhase.EndOfFrame);
        Routines.RunEndOfFrame();

        Begin(FramePhase.Destruction);
        RunDestroyQueue();
        if (_pendingScene is not null)
        {
            var scene = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(scene);
        }
        CompactHooks();

        Begin(FramePhase.PreferencesFlush);
        Prefs.Flush();
        Input.CopyTo(_previousInput);
        Input.Scroll = 0;
        Input.TypedText = "";
    }

    private void Begin(FramePhase phase)
    {
        Phase = phase;
        PhaseStarted?.Invoke(phase);
    }

    /// <summary>The host reports that the window gained or lost focus; delivered at the start of the next frame.</summary>
    public void NotifyFocus(bool focused) => _appEvents.Enqueue((false, focused));

    /// <summary>The host reports that the program was sent to the background (minimised) or came back.</summary>
    public void NotifyPause(bool paused) => _appEvents.Enqueue((true, paused));

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Ends the program's life in the world: quit hooks, then the preference store is written and waited for.</summary>
    public void Quit()
    {
        ForEachAppListener(static b => b.CallQuit());
        Prefs.FlushAndWait();
    }

    private void DeliverAppEvents()
    {
        while (_appEvents.Count > 0)
        {
            var (isPause, value) = _appEvents.Dequeue();
            if (isPause) ForEachAppListener(b => b.CallPause(value));
            else
            {
                IsFocused = value;
                ForEachAppListener(b => b.CallFocus(value));
            }

            // A program in the background or behind another window may be killed without a quit.
            var leaving = isPause ? value : !value;
            if (leaving) Prefs.FlushAndWait();
        }
    }

    private void ForEachAppListener(Action<Behaviour> call)
    {
        var n = _appListeners.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _appListeners[i];
            if (b is null || !b.isActiveAndEnabled) continue;
            Invoke(b, call);
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.fixedDeltaTime;
        if (step <= 0f) return;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-6 >= step && steps < 8)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunPass(_fixedUpdaters, static b => b.CallFixedUpdate());
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        // A long stall must not be paid back with a burst of steps in later frames.
        if (steps == 8) Time.FixedAccumulator = 0;
    }

    private void RunPass(List<Behaviour?> list, Action<Behaviour> call)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.Started || !b.isActiveAndEnabled) continue;
            Invoke(b, call);
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart;
        _pendingStart = _pendingStartSpare;
        _pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.IsDestroyed || b.Started) continue;
            if (!b.isActiveAndEnabled)
            {
                b.StartQueued = false;
                continue;
            }
            b.Started = true;
            b.StartQueued = false;
            Invoke(b, static x => x.CallStart());
        }
        batch.Clear();
        _pendingStartSpare = batch;
    }

    internal void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportException(e, $"{b.GetType().Name} on {b.gameObject.name}");
        }
    }

    internal void ReportException(Exception e, string where)
    {
        if (Options.RethrowExceptions) throw new HookException(where, e);
        Log.Exception(e, where);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Prefs.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
