namespace Numbloom.Engine;

/// <summary>The world's frame clock: every tween, routine and timer reads time from here.</summary>
public sealed class TimeState
{
    internal bool InFixedStep;
    private float _deltaTime;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed-step hook).</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : _deltaTime;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble { get; private set; }

    public float unscaledTime => (float)unscaledTimeAsDouble;

    public double unscaledTimeAsDouble { get; private set; }

    public float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    public float timeScale { get; set; } = 1f;

    public float fixedDeltaTime { get; set; } = 0.02f;

    internal double FixedAccumulator;

    internal void BeginFrame(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds)) unscaledSeconds = 0f;
        frameCount++;
        unscaledDeltaTime = unscaledSeconds;
        _deltaTime = unscaledSeconds * timeScale;
        unscaledTimeAsDouble += unscaledSeconds;
        timeAsDouble += _deltaTime;
        FixedAccumulator += _deltaTime;
    }
}
