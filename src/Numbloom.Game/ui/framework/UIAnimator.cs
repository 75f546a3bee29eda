namespace Numbloom.Game;

/// <summary>Plays named animations on demand ("Enable", "Disable" on the pop-up pages, the board's effects).</summary>
public class UIAnimator : BaseUIAnimator
{
    public List<UIAnimatorData> DataList = new();

    /// <summary>Plays the first entry named exactly <paramref name="animatorName"/>; without one, completes at once.</summary>
    public void RunAnimation(string animatorName, Action? action)
    {
        foreach (var data in DataList)
        {
            if (data.AnimatorName != animatorName) continue;
            RunAnimation(data, data.AnimationTime, action);
            return;
        }
        AnimationComplete(action);
    }

    /// <summary>Starts every record and completes after <paramref name="delayTime"/>; an entry with no records completes at once.</summary>
    public void RunAnimation(UIAnimatorData? data, float delayTime, Action? action)
    {
        if (data?.InfoList is not { Count: > 0 } list)
        {
            AnimationComplete(action);
            return;
        }
        foreach (var info in list) RunAnimation(info);
        RunCoroutine(DelayFunction(delayTime, action));
    }
}
