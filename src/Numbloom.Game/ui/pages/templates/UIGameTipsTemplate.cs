using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A message pop-up closed by a tap anywhere: "Static_Image" is the full-screen dimmed button behind
/// the note; the note lets taps through to it.
/// </summary>
internal static class UIGameTipsTemplate
{
    public static Template Create() => new(nameof(UIGameTips), Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameTips));
        var backdrop = UiKit.Backdrop("Static_Image", root);
        backdrop.AddComponent<Button>().targetGraphic = backdrop.GetComponent<Image>();

        var note = UiKit.Panel("Text", root, new Vector2(0, 40), new Vector2(1000, 760), Palette.Cream);
        note.GetComponent<Image>()!.raycastTarget = false;
        var badge = UiKit.Panel("Static_Image_Badge", note, new Vector2(0, 380), new Vector2(200, 200), Palette.Blue);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(100);
        badge.GetComponent<Image>()!.raycastTarget = false;
        UiKit.IconImage("Static_Image_Star", badge, Icons.Star, Vector2.Zero, new Vector2(140, 140));
        UiKit.Label("Text_Tips", note, "You know how to play,right? \nTry to get 20!\n\n\n\nTap to continue",
            new Vector2(0, -10), new Vector2(900, 600), TypeSizes.Body + 8, Palette.Ink);

        UiKit.PopupAnimators(root, note, backdrop);
        return root;
    }
}
