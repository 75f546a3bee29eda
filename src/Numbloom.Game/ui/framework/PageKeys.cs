using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The keyboard for pages on the desktop, one rule for every page: Escape goes back and Return presses
/// the main button of the page drawn in front of all others (<see cref="BaseUIPage.OnBackKey"/>,
/// <see cref="BaseUIPage.OnMainKey"/>). The page manager delivers at most one key a frame, after the
/// page ticks, so a page that a key closes cannot pass the same key on to the page it uncovers.
/// </summary>
/// <remarks>A key presses the button itself, so a hidden or disabled button ignores it just as it ignores the pointer.</remarks>
public static class PageKeys
{
    /// <summary>Hands this frame's Escape or Return to the front page among <paramref name="pages"/>.</summary>
    public static void Deliver(IReadOnlyList<BaseUIPage> pages)
    {
        var back = Input.GetKeyDown(KeyCode.Escape);
        if (!back && !Input.GetKeyDown(KeyCode.Return)) return;
        var front = FrontPage(pages);
        if (front is null) return;
        if (back) front.OnBackKey();
        else front.OnMainKey();
    }

    /// <summary>The page among <paramref name="pages"/> whose object is drawn in front, or null.</summary>
    public static BaseUIPage? FrontPage(IReadOnlyList<BaseUIPage> pages)
    {
        if (!UIManager.HasInstance) return null;
        var front = FrontObject(UIManager.Instance);
        if (front is null) return null;
        for (var i = 0; i < pages.Count; i++)
            if (ReferenceEquals(pages[i].gameobject, front)) return pages[i];
        return null;
    }

    /// <summary>
    /// True when the page's object is the last active one of the highest layer that shows anything
    /// (platform dialogs over pop-ups over fixed pages over normal pages; within a layer the last sibling
    /// is drawn on top).
    /// </summary>
    public static bool IsFrontMost(BaseUIPage page)
    {
        var go = page.gameobject;
        if (go is null || !go.activeInHierarchy || !UIManager.HasInstance) return false;
        return ReferenceEquals(FrontObject(UIManager.Instance), go);
    }

    private static GameObject? FrontObject(UIManager ui) =>
        FrontOf(ui.overlayRoot) ?? FrontOf(ui.popupRoot) ?? FrontOf(ui.fixedRoot) ?? FrontOf(ui.normalRoot);

    /// <summary>The last active child of <paramref name="layer"/>, the one drawn on top, or null.</summary>
    internal static GameObject? FrontOf(Transform layer)
    {
        for (var i = layer.childCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i).gameObject;
            if (child.activeSelf) return child;
        }
        return null;
    }
}
