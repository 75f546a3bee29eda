namespace Numbloom.Game;

/// <summary>A page animator of its own kind for templates; takes part in page enable and disable like any other.</summary>
public class UITriggerAnimator : UIPageAnimator
{
}
