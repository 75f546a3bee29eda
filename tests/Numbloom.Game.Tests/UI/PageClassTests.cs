/*
 * Checks the fixed traits of the page classes, and the revive page's effect on a run. The first
 * test shows each page through UIManager with a template that throws when built, so the show stops
 * right after the template is chosen and the page's own set-up never needs real parts. The second
 * shows the revive page with a bare object, calls its callback and compares the game's state with
 * the saved values.
 */
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.UI;

public class PageClassTests
{
    /// <summary>
    /// These pages are constructed before the test body opens its HeadlessHost, so their
    /// constructors must work without one.
    /// </summary>
    public static TheoryData<BaseUIPage, UIPageType, UIPageMode> Pages => new()
    {
        { new UIGameStart(), UIPageType.Normal, UIPageMode.HideOther },
        { new UIGameRun(), UIPageType.Normal, UIPageMode.HideOther },
        { new UIGameSetting(), UIPageType.Normal, UIPageMode.HideOther },
        { new UIGameResult(), UIPageType.Normal, UIPageMode.NeedBack },
        { new UIGameResurrection(), UIPageType.Normal, UIPageMode.NeedBack },
        { new UIGameReward(), UIPageType.Normal, UIPageMode.NeedBack },
        { new UIGamePause(), UIPageType.Normal, UIPageMode.NeedBack },
        { new UIGameShop(), UIPageType.Normal, UIPageMode.NeedBack },
        { new UIGameEvaluate(), UIPageType.Normal, UIPageMode.NeedBack },
        { new UIGameCourse(), UIPageType.Fixed, UIPageMode.NeedBack },
        { new UIGameMask(), UIPageType.Fixed, UIPageMode.NeedBack },
        { new UIGameLevelUp(), UIPageType.PopUp, UIPageMode.NeedBack },
        { new UIGameMaxBox(), UIPageType.PopUp, UIPageMode.NeedBack },
        { new UIGameMoreGems(), UIPageType.PopUp, UIPageMode.NeedBack },
        { new UIGameNewRecord(), UIPageType.PopUp, UIPageMode.NeedBack },
        { new UIGameTips(), UIPageType.PopUp, UIPageMode.NeedBack },
    };

    /// <summary>Thrown by a probe template: proves which template a page asked for, before its own set-up runs.</summary>
    private sealed class TemplateBuilt(string name) : Exception(name);

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_hangs_in_its_layer_with_its_mode_and_loads_the_template_named_after_its_class(BaseUIPage page, UIPageType type, UIPageMode mode)
    {
        using var host = new HeadlessHost();
        var name = page.GetType().Name;
        ResourcesLoader.instance!.Store("Prefabs/UI", new Template(name, () => throw new TemplateBuilt(name)));

        // Assert.Throws accepts only this exact type, so a failure elsewhere in the show can't
        // pass for a built template.
        var built = Assert.Throws<TemplateBuilt>(() => UIManager.Instance.ShowPage(name, page));

        Assert.Equal(name, built.Message);
        Assert.Equal((type, mode, UIPageCollider.None, ObjectEnum.GoCtrl), (page.type, page.mode, page.collider, page.ObjType));
    }

    /// <summary>
    /// Each revive takes one from the count, which stops at 0: 2 becomes 1, 1 becomes 0, and 0
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_revive_closes_the_revive_page_and_lets_the_run_go_on(int revivesBefore, int revivesAfter)
    {
        FreshLaunch.Reset();
        using var host = new HeadlessHost();
        ResourcesLoader.instance!.Store("Prefabs/UI", new Template(nameof(UIGameResurrection), () => GameObject.CreateUI("revive")));
        var game = GameManager.Instance;
        game.ReviveCount = revivesBefore;
        // Both flags start opposite to what is expected, so the asserts prove that the callback
        // changed them.
        game.isFinish = true;
        game.isDrag = false;
        var ui = UIManager.Instance;
        ui.ShowPage<UIGameResurrection>();
        var page = ui.GetPage<UIGameResurrection>()!;

        page.ReviveCallback();

        var prefs = GamePlayerPrefsManager.Instance;
        Assert.False(page.isActive());
        // The lowered count must be in the game and in the saved PlayerRevive alike, with HaveGame
        // saved as 1.
        Assert.Equal((revivesAfter, revivesAfter, 1), (game.ReviveCount, prefs.GetIntData("PlayerRevive"), prefs.GetIntData("HaveGame")));
        Assert.False(game.isFinish);
        Assert.True(game.isDrag);
    }
}
