namespace Numbloom.Game;

/// <summary>Plays a page's (or a page part's) enable and disable animations.</summary>
public class UIPageAnimator : BaseUIAnimator
{
    public List<UIEDAnimatorData> DataList = new();

    /// <summary>Plays the first entry of kind <paramref name="aniType"/>; without one, completes at once.</summary>
    public void RunAnimation(UIEDAnimatorData.AniType aniType, Action? action)
    {
        foreach (var data in DataList)
        {
            if (data.aniType != aniType) continue;
            RunAnimation(data, data.AnimationTime, action);
            return;
        }
        AnimationComplete(action);
    }

    /// <summary>
    /// Starts every record and completes after <paramref name="delayTime"/>. Unlike a named animation,
    /// an entry with an empty record list still waits, so a template can hold a page for a set time.
    /// </summary>
    public void RunAnimation(UIEDAnimatorData? data, float delayTime, Action? action)
    {
        if (data?.InfoList is not { } list)
        {
            AnimationComplete(action);
            return;
        }
        foreach (var info in list) RunAnimation(info);
        RunCoroutine(DelayFunction(delayTime, action));
    }
}
