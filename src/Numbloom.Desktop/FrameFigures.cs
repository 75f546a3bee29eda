using System.Diagnostics;
using System.Globalization;

namespace Numbloom.Desktop;

/// <summary>
/// The window bench's figures, counted the same way by the game and by the bare reference (which
/// compiles this same file): time from process start to the first presented frame that shows the
/// scene's first page (as --exit-after-first-frame counts it), then, once the scene
/// is ready and warmed up, process CPU time, the main thread's own CPU time and wall time over a fixed number of frames.
/// </summary>
/// <remarks>
/// Process CPU time counts every thread, the software rasteriser's included, so it shows the pixel
/// work a program asks for as well as its own.
/// </remarks>
internal sealed class FrameFigures(string program, string scene, int frames, int warmupFrames)
{
    public const string LinePrefix = "window-bench";

    private double? _firstFrameMs;
    private int _warmupLeft = -1;
    private int _measured = -1;
    private TimeSpan _cpuStart;
    private TimeSpan _mainStart;
    private long _wallStart;
    private TimeSpan _cpu;
    private TimeSpan _main;
    private TimeSpan _wall;

    /// <summary>Every measured frame has been drawn.</summary>
    public bool Done => _measured == frames;

    /// <summary>The frame being drawn is one of the measured ones.</summary>
    public bool Measuring => _measured >= 0 && !Done;

    /// <summary>The frame being drawn is the last one measured.</summary>
    public bool LastFrame => _measured == frames - 1;

    /// <summary>The scene is set up: warm-up frames, then the measured ones, count from the next frame.</summary>
    public void SceneReady()
    {
        if (_warmupLeft < 0) _warmupLeft = warmupFrames;
    }

    /// <summary>Call after each frame has been presented; <paramref name="sceneShown"/> says whether its first page is on it yet.</summary>
    public void FrameDrawn(bool sceneShown = true)
    {
        if (sceneShown) _firstFrameMs ??= StartTimer.SecondsSinceProcessStart() * 1000.0;
        if (_warmupLeft < 0 || Done) return;
        if (_warmupLeft > 0)
        {
            _warmupLeft--;
            return;
        }

        if (_measured < 0)
        {
            // The clocks start at the end of a frame, so that every measured frame is a whole one.
            Start();
            return;
        }

        if (++_measured < frames) return;
        _cpu = CpuTime() - _cpuStart;
        _main = ThreadCpuClock.Now() - _mainStart;
        _wall = Stopwatch.GetElapsedTime(_wallStart);
    }

    /// <summary>One line the bench runner reads: the figures as key=value pairs, then <paramref name="extra"/> ones.</summary>
    public string Report(string extra = "") => string.Create(CultureInfo.InvariantCulture,
        $"{LinePrefix} program={program} scene={scene} frames={frames} cpu-ms-per-frame={_cpu.TotalMilliseconds / Math.Max(1, frames):F3} " +
        $"fps={frames / Math.Max(1e-9, _wall.TotalSeconds):F2} first-frame-ms={_firstFrameMs ?? 0:F1} " +
        $"main-ms-per-frame={_main.TotalMilliseconds / Math.Max(1, frames):F3}{extra}");

    private void Start()
    {
        _measured = 0;
        _cpuStart = CpuTime();
        _mainStart = ThreadCpuClock.Now();
        _wallStart = Stopwatch.GetTimestamp();
    }

    private static TimeSpan CpuTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
