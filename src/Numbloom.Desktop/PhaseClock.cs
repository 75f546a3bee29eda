using System.Diagnostics;
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>
/// The window bench's split of the main thread's frame: wall time in the world's update phases (input
/// to late update), in its draw phase (layout, meshes and the renderer's calls), of that in the renderer's
/// calls alone and in those that flush its batch, and in the rest of its step, over the measured frames only.
/// </summary>
internal sealed class PhaseClock
{
    private readonly FrameFigures _figures;
    private readonly TimedRenderer? _renderer;
    private readonly long[] _ticks = new long[3];
    private int _current = -1;
    private long _mark;
    private int _frames;

    public PhaseClock(World world, FrameFigures figures, TimedRenderer? renderer)
    {
        _figures = figures;
        _renderer = renderer;
        world.PhaseStarted += OnPhase;
    }

    private static int Group(FramePhase phase) => phase switch
    {
        FramePhase.Draw => 1,
        < FramePhase.Draw => 0,
        _ => 2,
    };

    private void OnPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        if (_current >= 0) _ticks[_current] += now - _mark;
        _current = _figures.Measuring ? Group(phase) : -1;
        if (_renderer is not null) _renderer.Timing = _current >= 0;
        _mark = now;
    }

    /// <summary>Call right after the world's step: closes its last phase.</summary>
    public void StepDone()
    {
        if (_current < 0) return;
        _ticks[_current] += Stopwatch.GetTimestamp() - _mark;
        _current = -1;
        if (_renderer is not null) _renderer.Timing = false;
        _frames++;
    }

    /// <summary>The split as extra key=value pairs of the bench line.</summary>
    public string Report()
    {
        var n = Math.Max(1, _frames);
        double Ms(int group) => _ticks[group] * 1000.0 / Stopwatch.Frequency / n;
        var renderer = (_renderer?.TotalMilliseconds ?? double.NaN) / n;
        var flush = (_renderer?.FlushMilliseconds ?? double.NaN) / n;
        return string.Create(CultureInfo.InvariantCulture,
            $" update-ms={Ms(0):F3} draw-ms={Ms(1):F3} renderer-ms={renderer:F3} renderer-flush-ms={flush:F3} step-rest-ms={Ms(2):F3}");
    }
}
