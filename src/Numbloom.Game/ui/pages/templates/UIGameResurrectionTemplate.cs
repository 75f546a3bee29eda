using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The revive offer: a window over the dimmed board with a free revive for a video and the paid
/// revives. The first offer shows the video and the 15-diamond buttons; a later one shows only the
/// 25-diamond button, in the middle of the same space.
/// </summary>
internal static class UIGameResurrectionTemplate
{
    public static Template Create() => new("UIGameResurrection", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameResurrection");
        UiKit.Backdrop("Mask", root);
        var window = RunAndEndParts.Window(root, new Vector2(0f, 40f), new Vector2(980f, 1080f), "Continue?", ButtonStyle.Blue);

        RunAndEndParts.Halo("Static_Glow", window, new Vector2(0f, 280f), 560f, Palette.Red.WithAlpha(0.22f));
        var ring = UiKit.Node("Static_Image_Ring", window, new Vector2(0f, 280f), new Vector2(300f));
        var ringImage = ring.AddComponent<Image>();
        ringImage.sprite = RingSprite.Value;
        ringImage.color = Palette.Red.WithAlpha(0.35f);
        ringImage.raycastTarget = false;
        UiKit.IconImage("Static_Image_Heart", window, Icons.Heart, new Vector2(0f, 280f), new Vector2(200f), Palette.Red);
        UiKit.Label("Static_Text_Info", window, "Keep your board\nand get a full hand!", new Vector2(0f, 50f), new Vector2(860f, 150f),
            TypeSizes.Body, Palette.Ink, 1.5f, outlineColor: Palette.Ink);

        UiKit.Button("Button_WatchAds", window, new Vector2(0f, -150f), new Vector2(700f, 156f), ButtonStyle.Orange, "Free revive", Icons.Video);
        UiKit.Button("Button_FirstBuyRes", window, new Vector2(0f, -330f), new Vector2(700f, 156f), ButtonStyle.Green, "Revive  15", Icons.Diamond);
        var second = UiKit.Button("Button_SecondBuyRes", window, new Vector2(0f, -240f), new Vector2(700f, 156f), ButtonStyle.Green, "Revive  25",
            Icons.Diamond);
        // The first offer is what a bare copy shows; the page picks the buttons on every show.
        second.SetActive(false);
        RunAndEndParts.CloseButton(window);

        UiKit.PopupAnimators(root, window);
        return root;
    }

    private static readonly Lazy<Sprite> RingSprite = new(() => ShapeSprites.Ring(256, 14f, "revive-ring"));
}
