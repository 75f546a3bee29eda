namespace Numbloom.Game;

/// <summary>
/// The level bar's fill rising at a steady rate to its target. A target not above the fill is no
/// animation: the bar takes it at once.
/// </summary>
public sealed class LevelBarTween
{
    public bool IsRunning { get; private set; }
    public float Current { get; private set; }
    public float Target { get; private set; }

    /// <summary>Fill per second while rising.</summary>
    public float Rate { get; private set; }

    /// <summary>Rises from <paramref name="fill"/> to <paramref name="value"/> (at most full) over <paramref name="seconds"/>; false when there is nothing to rise to.</summary>
    public bool Start(float fill, float value, float seconds)
    {
        var target = MathF.Min(value, 1f);
        Current = fill;
        IsRunning = Current < target;
        if (!IsRunning) return false;
        Target = target;
        Rate = (target - Current) / seconds;
        return true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>Moves on by <paramref name="deltaTime"/>; true when the fill changed. It stops the step after it arrives.</summary>
    public bool Step(float deltaTime)
    {
        if (!IsRunning) return false;
        if (Current >= Target)
        {
            IsRunning = false;
            return false;
        }
        Current = MathF.Min(Current + Rate * deltaTime, Target);
        return true;
    }
}
