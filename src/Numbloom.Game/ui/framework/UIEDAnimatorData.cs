namespace Numbloom.Game;

/// <summary>An enable or disable animation of a <see cref="UIPageAnimator"/>.</summary>
public sealed class UIEDAnimatorData
{
    public enum AniType
    {
        None = 0,
        Enable = 1,
        Disable = 2,
    }

    public AniType aniType;

    /// <summary>Seconds until the completion action runs, whatever the records' own timing.</summary>
    public float AnimationTime;

    public List<UIAnimatorInfo> InfoList = new();
}
