/*
 * Builds the pause pop-up: a window carrying the badge and texts, and three buttons laid over it
 * as its siblings. The window gets the standard popup animation, and each button is then added to
 * that same animator with its own delay.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The pause pop-up: a window with a badge and title, and its three buttons popping in one after another.</summary>
internal static class UIGamePauseTemplate
{
    public static Template Create() => new(nameof(UIGamePause), Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGamePause));
        UiKit.Backdrop("Mask", root);
        var window = UiKit.Panel("Static_Image_Bg", root, new Vector2(0, -40), new Vector2(900, 1040), Palette.Cream);
        var badge = UiKit.Panel("Static_Image_Badge", window, new Vector2(0, 520), new Vector2(210, 210), Palette.Blue);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(105);
        UiKit.IconImage("Static_Image_Pause", badge, Icons.Pause, Vector2.Zero, new Vector2(120, 120));
        UiKit.Label("Static_Text_Title", window, "PAUSED", new Vector2(0, 330), new Vector2(800, 150), TypeSizes.Title, Palette.Ink);
        UiKit.Label("Static_Text_Hint", window, "Your board is saved.", new Vector2(0, 215), new Vector2(800, 70), TypeSizes.Small + 4, Palette.InkSoft);

        // The buttons are children of the root, so their positions count from the page's centre
        // and not from the window, which sits 40 lower. Moving or resizing the window leaves them
        // where they are; it now spans y from -560 to 480, and the buttons from -475 to 110.
        var resume = UiKit.Button("Button_Continue", root, new Vector2(0, 20), new Vector2(640, 180), ButtonStyle.Green, "CONTINUE", Icons.Play);
        var restart = UiKit.Button("Button_Reset", root, new Vector2(0, -190), new Vector2(640, 170), ButtonStyle.Orange, "RESTART", Icons.Restart);
        var home = UiKit.Button("Button_Home", root, new Vector2(0, -390), new Vector2(640, 170), ButtonStyle.Blue, "HOME", Icons.Home);

        // Must come before the PopAlong calls, which extend the animator it returns. Their delays
        // grow by 0.06 s from top to bottom.
        var animator = UiKit.PopupAnimators(root, window);
        UiKit.PopAlong(animator, resume, 0.08f);
        UiKit.PopAlong(animator, restart, 0.14f);
        UiKit.PopAlong(animator, home, 0.2f);
        return root;
    }
}
