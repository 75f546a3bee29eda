using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>One tween of one property of one target, after a delay; set in templates.</summary>
public sealed class UIAnimatorInfo
{
    public enum AniTargetType
    {
        None = 0,
        Self = 1,
        Other = 2,
    }

    public enum AniType
    {
        None = 0,
        Move = 1,
        Scale = 2,
        Color = 3,
        Fade = 4,
    }

    /// <summary><see cref="AniTargetType.None"/> and <see cref="AniTargetType.Self"/> animate the animator's own object.</summary>
    public AniTargetType targetType;
    public GameObject? Target;
    public AniType aniType;
    public float delayTime;
    public float AniTime;
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public Vector3 StartScale;
    public Vector3 EndScale;
    public Color StartColor;
    public Color EndColor;
    public float StartFade;
    public float EndFade;

    // The record's wait, made again only when its delay was changed: records replay on every turn.
    private WaitForSeconds? _delayWait;

    internal WaitForSeconds DelayWait => _delayWait is { } w && w.Seconds == delayTime ? w : _delayWait = new WaitForSeconds(delayTime);
}
