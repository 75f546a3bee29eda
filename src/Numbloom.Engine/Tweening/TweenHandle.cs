namespace Numbloom.Engine;

/// <summary>
/// One life of a pooled tween: it answers and acts only while that tween has not been handed out again,
/// so a caller may keep it past the tween's end without touching whatever reuses the object.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    private bool Current => _tween is not null && _tween.Generation == _generation;

    /// <summary>The tween of this handle still runs.</summary>
    public bool IsActive => Current && _tween!.IsActive;

    /// <summary>Stops the tween of this handle, or jumps it to its end when <paramref name="complete"/>; nothing once it is over.</summary>
    public void Kill(bool complete = false)
    {
        if (Current) _tween!.Kill(complete);
    }
}
