/*
 * Starts a run and looks up the five pages it may need, which must exist but be hidden, inactive
 * and absent from the page stack. It then shows the revive page and checks that the object built
 * earlier is the one that appears.
 */
namespace Numbloom.Game.Tests.Screens;

/// <summary>The pages a run brings up are made while the play page opens, hidden, and show as if made on demand.</summary>
public class RunPagesAheadTests
{
    [Fact]
    public void A_run_builds_its_pages_hidden_and_off_the_stack_and_the_revive_offer_then_shows_without_building()
    {
        using var s = new ScreensGame();
        s.StartRun();
        // A copy, since the live stack would always equal itself.
        var stack = UIManager.Instance.PageStack.ToArray();

        foreach (var name in new[] { nameof(UIGameResurrection), nameof(UIGameResult), nameof(UIGameLevelUp), nameof(UIGameNewRecord), nameof(UIGameMaxBox) })
        {
            var page = UIManager.Instance.GetPage(name);
            Assert.True(page?.gameobject is not null, name + " built");
            Assert.False(page!.gameobject!.activeSelf, name + " hidden");
            Assert.False(page.isActive(), name + " not active");
        }
        Assert.Equal(stack, UIManager.Instance.PageStack);

        var revive = UIManager.Instance.GetPage(nameof(UIGameResurrection))!;
        var built = revive.gameobject;
        UIManager.Instance.ShowPage<UIGameResurrection>();
        s.Host.Step();

        // The same instance proves that showing the page built nothing new.
        Assert.Same(built, revive.gameobject);
        Assert.True(revive.gameobject!.activeInHierarchy);
        Assert.True(revive.isActive());
    }
}
