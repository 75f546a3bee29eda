/*
 * Checks the scrolling widgets and the touch stick in a headless host: page snapping, a shop
 * list's highlight and scale, and the stick's press, move and release. Scene tests create the
 * HeadlessHost first, build boxes through WidgetScene, then drive the widget by direct calls or by
 * host input and steps. The two theories need no host, as they pass plain numbers to static
 * functions.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Widgets;

public class ScrollWidgetTests
{
    /// <summary>
    /// Needs a running host. The view stays inactive until the pages, scroll and content are in
    /// place, so the pager becomes active on a complete tree. Inertia is off, so the ScrollRect
    /// adds no coasting to the positions under test.
    /// </summary>
    private static (ScrollRect Scroll, UIPageView Pager) Pager(int pages)
    {
        var view = WidgetScene.Box("Pager", Vector2.Zero, new Vector2(400, 300));
        view.SetActive(false);
        var content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        content.pivot = new Vector2(0f, 0.5f);
        content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
        for (var i = 0; i < pages; i++) GameObject.CreateUI("Page" + i, content);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        (scroll.horizontal, scroll.vertical, scroll.inertia) = (true, false, false);
        var pager = view.AddComponent<UIPageView>();
        view.SetActive(true);
        return (scroll, pager);
    }

    [Fact]
    public void The_pager_makes_one_view_wide_page_per_child_and_jumps_to_a_page_on_request()
    {
        using var host = new HeadlessHost();
        var (scroll, pager) = Pager(3);
        var reported = new List<int>();
        pager.OnPageChanged = reported.Add;

        // Three pages of 400 give 1200, and their stops spread evenly over 0 to 1: page i sits at
        // i / 2.
        Assert.Equal(new Vector2(1200, 300), scroll.content!.sizeDelta);
        Assert.Equal([0f, 0.5f, 1f], pager.posList);

        // Page 3 is one past the last, so the second call leaves position and index alone and
        // reports nothing.
        pager.pageTo(2);
        pager.pageTo(3);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal([2], reported);
        Assert.Equal(2, pager.currentPageIndex);
    }

    [Fact]
    public void A_drag_released_between_two_pages_glides_to_the_first_of_them()
    {
        using var host = new HeadlessHost();
        var (scroll, pager) = Pager(3);
        pager.pageTo(1);
        var data = new PointerEventData();

        // 0.75 is as far from page 1 at 0.5 as from page 2 at 1, and the lower index wins the tie.
        pager.OnBeginDrag(data);
        scroll.horizontalNormalizedPosition = 0.75f;
        pager.OnEndDrag(data);
        Assert.Equal(1, pager.currentPageIndex);

        pager.OnBeginDrag(data);
        scroll.horizontalNormalizedPosition = 0.25f;
        pager.OnEndDrag(data);
        Assert.Equal(0, pager.currentPageIndex);
        // The index has already changed at the release; these steps run the glide, which sets
        // stopMove when it has arrived.
        host.StepSeconds(0.3f);

        Assert.True(pager.stopMove);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// 0.26 lies 0.24 from page 1 but 0.26 from page 0, so page 1 wins. Values beyond either end
    /// take the end page.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0)]
    [InlineData(0.26f, 1)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 2)]
    public void The_nearest_page_to_a_projected_release_is_picked_the_first_one_on_a_tie(float projected, int page) =>
        Assert.Equal(page, UIPageView.NearestPage([0f, 0.5f, 1f], projected));

    /// <summary>
    /// Four items have shares of 0.25, each owning its lower edge, so 0.25 is already item 1. At p
    /// = 1 the plain product would be 4, and the index is held at 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.99f, 3)]
    [InlineData(1f, 3)]
    public void A_shop_item_is_current_while_the_scroll_position_is_in_its_share_of_the_list(float p, int index) =>
        Assert.Equal(index, ShopItem.CurrentIndex(p, 4));

    [Fact]
    public void A_shop_item_lights_up_and_grows_as_the_list_reaches_its_centre()
    {
        using var host = new HeadlessHost();
        var view = WidgetScene.Box("List", Vector2.Zero, new Vector2(400, 400));
        var content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        content.sizeDelta = new Vector2(400, 1200);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        // Built whole before the items wake, as a template is.
        var boxes = new[] { 0, 1 }.Select(i => WidgetScene.Box("Item" + i, Vector2.Zero, new Vector2(400, 600), content)).ToList();
        var items = new List<ShopItem>();
        foreach (var box in boxes)
        {
            var shop = box.AddComponent<ShopItem>();
            shop._activeGroup = WidgetScene.Box("Glow", Vector2.Zero, new Vector2(400, 600), box.transform).AddComponent<CanvasGroup>();
            items.Add(shop);
        }
        Assert.Equal((1, 2), (items[1].id, items[1].total));

        // Scrolled to the top: p = 0, the first item's share; its centre is a quarter away.
        scroll.verticalNormalizedPosition = 1f;
        host.Step();

        Assert.Equal((1f, 0f), (items[0]._activeGroup!.alpha, items[1]._activeGroup!.alpha));
        // The two items' centres lie at 0.25 and 0.75 of the list. Scale is 0.7 + 0.3 * (1 -
        // distance), so at p = 0 the first gets 0.925 and the second 0.775.
        Assert.Equal(0.7f + 0.3f * 0.75f, items[0].transform.localScale.X, 3);
        Assert.Equal(0.7f + 0.3f * 0.25f, items[1].transform.localScale.X, 3);
    }

    [Fact]
    public void The_touch_stick_appears_at_the_press_holds_its_knob_within_its_radius_and_goes_away_on_release()
    {
        using var host = new HeadlessHost();
        var area = WidgetScene.Box("StickArea", Vector2.Zero, new Vector2(1000, 1000));
        var stickBase = WidgetScene.Box("Base", Vector2.Zero, new Vector2(400, 400), area.transform).rectTransform!;
        var knob = WidgetScene.Box("Knob", Vector2.Zero, new Vector2(100, 100), stickBase).rectTransform!;
        // Base and knob lie over the area, so their hits are turned off to let the pointer reach
        // the stick itself.
        stickBase.GetComponent<Image>()!.raycastTarget = false;
        knob.GetComponent<Image>()!.raycastTarget = false;
        var stick = area.AddComponent<TouchCompoment>();
        (stick.content, stick.icon, stick.Distance) = (stickBase, knob, 0.25f);
        host.Step();
        Assert.False(stickBase.gameObject.activeSelf);

        host.Press(new Vector2(100, -50));
        Assert.True(stickBase.gameObject.activeSelf);
        Assert.Equal(new Vector2(100, -50), stickBase.anchoredPosition);

        host.Move(new Vector2(100, 400));
        host.Move(new Vector2(400, -50));
        // The last move is 300 right of the press, cut to 100, which is Distance 0.25 of the
        // base's 400 width. The earlier upward move leaves no trace, as the knob follows the
        // latest pointer position and not a sum of moves.
        Assert.Equal(new Vector2(100, 0), knob.anchoredPosition);

        host.Release(new Vector2(400, -50));
        Assert.False(stickBase.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }
}
