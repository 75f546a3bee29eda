/*
 * Checks that a page hidden behind a full-window ad is left out of drawing and comes back after
 * the ad closes. The test tells the two apart by the names of their graphics, comparing them with
 * the sources the renderer reports for a frame.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class CoveredByAdTests
{
    [Fact]
    public void The_play_page_under_a_full_window_ad_is_not_drawn_and_is_drawn_again_once_the_ad_is_closed()
    {
        using var g = new AdsGame();
        g.StartRun();
        g.RunUntil(() => AdsControl.Instance.GetInterstitalAvailable(), 3f, "a loaded interstitial");
        UIManager.Instance.ShowPage<UIGameLevelUp>();
        g.RunUntil(() => AdsGame.Ad is not null, 8f, "the interstitial");
        g.Run(0.5f);

        // What only the play page draws: its graphics' names that the ad has none of.
        var page = GraphicNames(UIManager.Instance.GetPage<UIGameRun>()!.gameobject!);
        // Names the ad also uses are dropped, since finding one of those among the drawn sources
        // would not prove that the page was drawn.
        page.ExceptWith(GraphicNames(AdsGame.Ad!));
        // With an empty set the next check would pass without testing anything.
        Assert.NotEmpty(page);
        var underAd = g.Host.Renderer.Sources();
        Assert.DoesNotContain(underAd, page.Contains);
        Assert.Equal("Backdrop", underAd[0]);

        g.Run(AdsGame.CloseAfter + 0.1f);
        g.Host.KeyPress(KeyCode.Escape);
        g.RunUntil(() => !UIManager.Instance.IsOverlayShown, 1f, "the ad gone");
        g.Run(0.1f);
        Assert.Contains(g.Host.Renderer.Sources(), page.Contains);
    }

    private static HashSet<string> GraphicNames(GameObject root)
    {
        // Passing false leaves out inactive children, so the set holds only names that could be
        // drawn.
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(false, graphics);
        return [.. graphics.Select(c => c.gameObject.name)];
    }
}
