/*
 * Builds the notice as a backdrop and a cream window whose children are placed from the window's
 * centre, then hands root, window and backdrop to the shared pop-up animators. The text is fixed
 * except for Text_Reason, which starts empty.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The can't-save notice: a lock badge, what it means for the player, the system's reason in small type, and OK.</summary>
internal static class UIGameSaveNoticeTemplate
{
    public static Template Create() => new(nameof(UIGameSaveNotice), Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameSaveNotice));
        // Kept in a variable because PopupAnimators takes the backdrop as well as the window here.
        var mask = UiKit.Backdrop("Mask", root);
        var window = UiKit.Panel("Static_Image_Bg", root, new Vector2(0, -20), new Vector2(1040, 1000), Palette.Cream);
        // The window is 1000 high, so y = 500 centres the badge on its top edge; a radius of 110,
        // half its side, makes it round.
        var badge = UiKit.Panel("Static_Image_Badge", window, new Vector2(0, 500), new Vector2(220, 220), Palette.Red);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(110);
        UiKit.IconImage("Static_Image_Lock", badge, Icons.Lock, new Vector2(0, -4), new Vector2(130, 130));
        UiKit.Label("Static_Text_Title", window, "Progress can't be saved", new Vector2(0, 320), new Vector2(940, 130), TypeSizes.Heading, Palette.Ink);
        UiKit.Label("Static_Text_Info", window, "The game's data folder can't be written,\nso this session will be lost when you quit.\nYou can keep playing.",
            new Vector2(0, 140), new Vector2(940, 220), TypeSizes.Body - 8, Palette.InkSoft);
        var reason = UiKit.Label("Text_Reason", window, "", new Vector2(0, -90), new Vector2(900, 200), TypeSizes.Small - 6, Palette.InkSoft);
        // A system message can be of any length, so the type size adapts to the 900 x 200 box.
        reason.GetComponent<Text>()!.resizeTextForBestFit = true;
        UiKit.Button("Button_Ok", window, new Vector2(0, -330), new Vector2(520, 180), ButtonStyle.Green, "OK");

        UiKit.PopupAnimators(root, window, mask);
        return root;
    }
}
