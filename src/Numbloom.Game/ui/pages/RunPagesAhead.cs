using System.Collections;

namespace Numbloom.Game;

/// <summary>
/// The pages a run brings up by itself, built one a frame right after the play page is first made, while
/// it opens and the board drops in: made on demand, the revive offer alone would build hundreds of objects
/// in the very frame the last card's merges settle.
/// </summary>
internal static class RunPagesAhead
{
    public static IEnumerator Building()
    {
        yield return null;
        Ahead<UIGameResurrection>();
        yield return null;
        Ahead<UIGameResult>();
        yield return null;
        Ahead<UIGameLevelUp>();
        yield return null;
        Ahead<UIGameNewRecord>();
        yield return null;
        Ahead<UIGameMaxBox>();
    }

    private static void Ahead<T>() where T : BaseUIPage, new()
    {
        if (UIManager.HasInstance) UIManager.Instance.BuildAhead<T>();
    }
}
