namespace Numbloom.Game;

/// <summary>A named animation of a <see cref="UIAnimator"/>.</summary>
public sealed class UIAnimatorData
{
    public string AnimatorName = "";

    /// <summary>Seconds until the completion action runs, whatever the records' own timing.</summary>
    public float AnimationTime;

    public List<UIAnimatorInfo> InfoList = new();
}
