using Numbloom.Engine;
using Numbloom.Game;
using Raylib_cs;
using Font = Numbloom.Engine.Font;

namespace Numbloom.Desktop;

/// <summary>
/// Opens the window and runs the world at the display's rate: window size, mouse, keys, focus and
/// minimising go in before each step; the world draws through the renderer during its step.
/// </summary>
internal sealed class DesktopHost(HostOptions options, IReadOnlyList<ScriptCommand>? script, string dataFolder)
{
    /// <summary>A minimised window draws nothing anyone sees; it wakes this often to notice it is back.</summary>
    private const int MinimisedFps = 10;

    public int Run()
    {
        StartupWarmUp.Begin();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var userSettings = options.SettingsFile ?? ExistingOrNull(Path.Combine(dataFolder, "settings.json"));
        var settings = Settings.Load(Path.Combine(assets, "settings.json"), userSettings);

        var window = new WindowState(dataFolder);
        var saved = window.Load();
        var (width, height) = options.SizeGiven || saved is null ? (options.Width, options.Height) : (saved.Value.Width, saved.Value.Height);

        RaylibLog.Install();
        // Read and rasterised on another core while the window opens; only the upload waits for it.
        var font = FontSetup.Begin(options.FontPath, settings, assets);
        if (!OpenWindow(width, height, settings.GetBool("ui.multisampling"))) return Program.ExitFailure;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (back button)
            Raylib.SetWindowMinSize(180, 300);
            if (saved is { } placement) window.Restore(placement, options.SizeGiven, width, height);
            var fps = WindowSetup.TargetFps();
            Raylib.SetTargetFPS(fps);

            var face = FontSetup.Finish(font);
            var renderer = new RaylibRenderer(face);
            var meter = options.Coverage ? new CoverageMeter(renderer, face, new CoverageTally("game", options.BenchScene!)) : null;
            // The bench times the backend's calls apart from the engine's own drawing work.
            var timed = options.BenchScene is null ? null : new TimedRenderer(meter ?? (IRenderer)renderer);
            using var audio = new RaylibAudioDevice();
            int code;
            var world = new World(new WorldOptions
            {
                DataFolder = dataFolder,
                AssetsFolder = assets,
                Random = options.Seed is { } seed ? new SeededRandom(seed) : null,
                Renderer = timed ?? meter ?? (IRenderer)renderer,
                ScreenReader = renderer,
                Audio = audio,
                Platform = new DesktopPlatform(dataFolder),
                Settings = settings,
                DefaultFont = new Font(face.Name, face) { BackendHandle = face },
            });
            try
            {
                world.LoadSceneNow(GameBoot.FirstScene(options.SoloPage));
                // Phones report a resume right after launch, and the game expects to swallow that first one.
                world.NotifyPause(false);
                code = Loop(world, renderer, meter, timed, audio, window, fps);
                window.Save();
                world.Quit();
            }
            finally
            {
                world.Dispose();
            }

            audio.Dispose();
            face.Unload();
            return code;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <remarks>
    /// Multisampling only on request: shapes come from textures with soft edges already, so it would only
    /// multiply the pixel work.
    /// </remarks>
    private static bool OpenWindow(int width, int height, bool multisampling)
    {
        if (multisampling)
        {
            Raylib.SetConfigFlags(WindowSetup.Flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, WindowSetup.Title);
            if (Raylib.IsWindowReady()) return true;

            // Some drivers and virtual screens offer no multisampled surface.
            Log.Warning("The window could not be opened with 4x multisampling; trying without it.");
        }

        Raylib.SetConfigFlags(WindowSetup.Flags);
        Raylib.InitWindow(width, height, WindowSetup.Title);
        if (Raylib.IsWindowReady()) return true;
        Log.Error("The window could not be opened (see the raylib lines above).");
        return false;
    }

    private int Loop(World world, RaylibRenderer renderer, CoverageMeter? meter, TimedRenderer? timed, RaylibAudioDevice audio, WindowState window, int fps)
    {
        var frameTime = new HostFrameTime();
        var fullscreenKeyHeld = false;
        var player = script is null ? null : new ScriptPlayer(script);
        var figures = options.BenchScene is { } scene ? new FrameFigures("game", scene, options.BenchFrames, options.BenchWarmupFrames) : null;
        var bench = figures is null ? null : new WindowBench(options.BenchScene!, figures);
        var phases = figures is null ? null : new PhaseClock(world, figures, timed);
        var screenshotAt = options.ScreenshotPath is null || options.BenchScene is not null ? double.PositiveInfinity : options.ScreenshotDelay;
        // The world starts focused and running; the first frame reports any difference.
        var focused = true;
        var minimised = false;
        var elapsed = 0.0;
        var frame = 0L;

        while (!Raylib.WindowShouldClose() && !world.QuitRequested && player?.QuitRequested != true)
        {
            // Once the first frame is out (and counted): the start-up's allocations are done, and sound starts.
            if (frame == 1)
            {
                StartupGc.End();
                audio.Open();
                StartupWarmUp.FirstFrameShown();
            }

            var dt = frameTime.Next(Raylib.GetFrameTime(), Raylib.IsWindowMinimized());
            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            world.Screen.Set(width, height, 96f * Raylib.GetWindowScaleDPI().X);

            if ((bool)Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                Log.Debug(focused ? "Window focused." : "Window lost focus.");
                world.NotifyFocus(focused);
                if (!focused) window.Save();
            }

            if ((bool)Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                Log.Debug(minimised ? "Window minimised." : "Window restored.");
                world.NotifyPause(minimised);
                Raylib.SetTargetFPS(minimised ? MinimisedFps : fps);
                if (minimised) window.Save();
            }

            window.Track();

            DesktopInput.ReadMouse(world.Input, width, height);
            DesktopInput.ReadKeys(world.Input);
            if (player is not null && frame > 0)
            {
                try
                {
                    player.Advance(world, world.Input, elapsed, frame);
                }
                catch (ScriptFailure e)
                {
                    Log.Error("Script: " + e.Message);
                    return Program.ExitScriptFailed;
                }
            }

            if (bench is not null && frame > 0)
            {
                bench.Advance(world, world.Input);
                if (bench.Failure is { } failure)
                {
                    Log.Error("Bench: " + failure);
                    return Program.ExitFailure;
                }
            }

            // Read from the game's input, so that a scripted F11 toggles as a real one does.
            var fullscreenKey = world.Input.IsKeyHeld(KeyCode.F11);
            if (fullscreenKey && !fullscreenKeyHeld) WindowState.ToggleFullscreen();
            fullscreenKeyHeld = fullscreenKey;

            Raylib.BeginDrawing();
            renderer.BeginHostFrame(width, height);
            meter?.BeginHostFrame(width, height);
            world.Step(dt);
            phases?.StepDone();
            renderer.EndFrame();
            meter?.FrameEnd(figures is { Measuring: true });
            elapsed += dt;
            frame++;

            // Read back after the world has drawn and before the buffers swap.
            int? exit = null;
            if (player?.ScreenshotRequest is { } shot)
            {
                player.ScreenshotRequest = null;
                if (!SaveScreenshot(renderer, shot)) exit = Program.ExitScriptFailed;
            }

            if (figures is { LastFrame: true } && options.ScreenshotPath is { } benchShot && !SaveScreenshot(renderer, benchShot))
                exit = Program.ExitFailure;

            if (exit is null && elapsed >= screenshotAt)
                exit = SaveScreenshot(renderer, options.ScreenshotPath!) ? Program.ExitOk : Program.ExitFailure;

            Raylib.EndDrawing();
            if (exit is { } code) return code;
            if (options.ExitAfterFirstFrame && FirstPageShown() is { } page)
            {
                Console.Out.WriteLine(StartTimer.Report(page));
                return Program.ExitOk;
            }
            if (figures is null) continue;
            figures.FrameDrawn(FirstPageShown() is not null);
            if (!figures.Done) continue;
            Console.Out.WriteLine(figures.Report(phases!.Report()));
            if (meter is not null) Console.Out.WriteLine(meter.Report());
            return Program.ExitOk;
        }

        return Program.ExitOk;
    }

    /// <summary>The page the boot shows first, once it is on the screen: the home page or the --page one.</summary>
    private static string? FirstPageShown() =>
        UIManager.HasInstance && UIManager.Instance.GetTopPage() is { } top && top.isActive() ? top.GetType().Name : null;

    private static bool SaveScreenshot(RaylibRenderer renderer, string path)
    {
        try
        {
            if (renderer.SavePng(path))
            {
                Log.Info($"Screenshot saved: {path}");
                return true;
            }

            Log.Error($"Screenshot {path}: the frame could not be read back.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
        }

        return false;
    }

    private static string? ExistingOrNull(string path) => File.Exists(path) ? path : null;
}
