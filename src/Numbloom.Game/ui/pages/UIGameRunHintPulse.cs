using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The looping hint of a play-page button image: a gentle breathing scale while enabled. The page
/// switches it off (and the scale back to 1) when the hint is not wanted.
/// </summary>
/// <remarks>A period of 0.9 s and a swing of 8 % read as a nudge without pulling the eye off the board.</remarks>
public sealed class HintPulse : Behaviour
{
    public const float Period = 0.9f;
    public const float Swing = 0.08f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase = (_phase + Time.deltaTime / Period) % 1f;
        var s = 1f + Swing * MathF.Sin(_phase * MathF.Tau);
        transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>Starts or stops the hint; a stopped hint leaves its image at scale 1.</summary>
    public void SetPlaying(bool on)
    {
        enabled = on;
        if (!on) transform.localScale = Vector3.One;
    }
}
