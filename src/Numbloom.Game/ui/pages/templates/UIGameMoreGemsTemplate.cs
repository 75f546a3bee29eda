/*
 * Builds the diamond-doubling offer as one window over a backdrop, with the ribbon, close button
 * and window frame taken from RunAndEndParts. All the content is a child of the window, so handing
 * that one object to the popup animators covers it.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The offer after a run that collected diamonds: watch a video to double them, or close.</summary>
internal static class UIGameMoreGemsTemplate
{
    public static Template Create() => new("UIGameMoreGems", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameMoreGems");
        UiKit.Backdrop("Mask", root);
        // The ribbon's width is capped: min(680, 980 - 160) gives 680, centred at y = 460 - 6 =
        // 454.
        var window = RunAndEndParts.Window(root, new Vector2(0f, 40f), new Vector2(980f, 920f), "Nice run!", ButtonStyle.Gold);

        RunAndEndParts.Halo("Static_Glow", window, new Vector2(0f, 190f), 640f, Palette.Gold.WithAlpha(0.35f));
        UiKit.IconImage("Static_Image_DiamondBack", window, Icons.Diamond, new Vector2(-120f, 160f), new Vector2(150f));
        UiKit.IconImage("Static_Image_DiamondFront", window, Icons.Diamond, new Vector2(110f, 170f), new Vector2(150f));
        // Added after the two smaller diamonds because it overlaps both: it spans x from -125 to
        // 125, while they reach in to -45 and 35.
        UiKit.IconImage("Static_Image_Diamond", window, Icons.Diamond, new Vector2(0f, 210f), new Vector2(250f));
        // The outline has the text's own colour, so it only thickens the letters.
        UiKit.Label("Static_Text_Info", window, "Double the diamonds\nyou collected!", new Vector2(0f, -40f), new Vector2(860f, 150f),
            TypeSizes.Body, Palette.Ink, 1.5f, outlineColor: Palette.Ink);

        UiKit.Button("Button_WatchAds", window, new Vector2(0f, -240f), new Vector2(700f, 160f), ButtonStyle.Orange, "Double it", Icons.Video);
        RunAndEndParts.CloseButton(window);

        UiKit.PopupAnimators(root, window);
        return root;
    }
}
