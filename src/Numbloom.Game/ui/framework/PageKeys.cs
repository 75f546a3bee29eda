using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A desktop key meant for a page.</summary>
public enum PageKey
{
    None = 0,

    /// <summary>Escape: the page's close or refuse button.</summary>
    Back = 1,

    /// <summary>Return: the page's main button.</summary>
    Main = 2,
}

/// <summary>
/// The keyboard for pages on the desktop: Escape acts as a page's close (or refuse) button and Return
/// as its main button. Pages ask from their <see cref="BaseUIPage.Tick"/>; only the page drawn in
/// front of all others hears a key, so a key never reaches a page that another page covers.
/// </summary>
/// <remarks>The key presses the button itself, so a hidden or disabled button ignores it just as it ignores the pointer.</remarks>
public static class PageKeys
{
    /// <summary>The key pressed this frame for <paramref name="page"/>, or none when it is not the front page.</summary>
    public static PageKey Pressed(BaseUIPage page)
    {
        var key = Input.GetKeyDown(KeyCode.Escape) ? PageKey.Back
            : Input.GetKeyDown(KeyCode.Return) ? PageKey.Main
            : PageKey.None;
        return key != PageKey.None && IsFrontMost(page) ? key : PageKey.None;
    }

    /// <summary>Presses <paramref name="back"/> on Escape and <paramref name="main"/> on Return while <paramref name="page"/> is in front.</summary>
    public static void Handle(BaseUIPage page, Button? back, Button? main)
    {
        switch (Pressed(page))
        {
            case PageKey.Back:
                back?.Press();
                break;
            case PageKey.Main:
                main?.Press();
                break;
        }
    }

    /// <summary>
    /// True when the page's object is the last active one of the highest layer that shows anything
    /// (pop-ups over fixed pages over normal pages; within a layer the last sibling is drawn on top).
    /// </summary>
    public static bool IsFrontMost(BaseUIPage page)
    {
        var go = page.gameobject;
        if (go is null || !go.activeInHierarchy || !UIManager.HasInstance) return false;
        var ui = UIManager.Instance;
        var front = FrontOf(ui.popupRoot) ?? FrontOf(ui.fixedRoot) ?? FrontOf(ui.normalRoot);
        return ReferenceEquals(front, go);
    }

    private static GameObject? FrontOf(Transform layer)
    {
        for (var i = layer.childCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i).gameObject;
            if (child.activeSelf) return child;
        }
        return null;
    }
}
