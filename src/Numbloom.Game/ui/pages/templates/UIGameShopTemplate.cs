/*
 * Builds the shop window over a backdrop in three steps: the frame with its badge and title, the
 * offer card from BuildOffer, and the row of uses from BuildUses. Both helpers add children
 * straight to the window, so they share its centre as origin and move with it when it animates.
 * The only purchase wiring is the ShopButton component on the offer's button; the tiles below are
 * plain pictures with captions.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The shop pop-up: one offer card, free diamonds for a video, and what diamonds buy. The offer's
/// button "Item_FreeDiamond/Button_WatchAds" is the shop button that asks for the video.
/// </summary>
internal static class UIGameShopTemplate
{
    public static Template Create() => new(nameof(UIGameShop), Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameShop));
        UiKit.Backdrop("Mask", root);
        var window = UiKit.Panel("Static_Image_Bg", root, new Vector2(0, -20), new Vector2(1000, 1360), Palette.Cream);
        // Centred on the window's top edge, 1360 / 2 = 680, with a corner radius of half its side
        // to make it a circle.
        var badge = UiKit.Panel("Static_Image_Badge", window, new Vector2(0, 680), new Vector2(210, 210), Palette.Orange);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(105);
        UiKit.IconImage("Static_Image_Cart", badge, Icons.Cart, new Vector2(-4, 0), new Vector2(130, 130));
        UiKit.Label("Static_Text_Title", window, "SHOP", new Vector2(0, 500), new Vector2(800, 150), TypeSizes.Title, Palette.Ink);

        BuildOffer(window);
        BuildUses(window);

        // Added after the card and tiles, so it draws over them. It reaches 20 past the window's
        // right and top edges.
        UiKit.Button("Button_Close", window, new Vector2(450, 630), new Vector2(140, 140), ButtonStyle.Red, null, Icons.Close);
        UiKit.PopupAnimators(root, window);
        return root;
    }

    /// <summary>
    /// The card spans y from -240 to 400 in the window, between the title above and the "Diamonds
    /// pay for" line below. Making it taller means moving those too.
    /// </summary>
    private static void BuildOffer(GameObject window)
    {
        var card = UiKit.Panel("Item_FreeDiamond", window, new Vector2(0, 80), new Vector2(860, 640), Palette.Night, shadow: false);
        UiKit.Glow("Static_Image_Glow", card, new Vector2(0.5f, 0.62f), 620, Palette.Blue.WithAlpha(0.55f));
        UiKit.IconImage("Static_Image_Diamond", card, Icons.Diamond, new Vector2(0, 150), new Vector2(250, 250));
        UiKit.IconImage("Static_Image_Small1", card, Icons.Diamond, new Vector2(-170, 90), new Vector2(110, 110));
        UiKit.IconImage("Static_Image_Small2", card, Icons.Diamond, new Vector2(175, 100), new Vector2(120, 120));
        UiKit.Label("Static_Text_Name", card, "FREE DIAMONDS", new Vector2(0, -30), new Vector2(800, 100), TypeSizes.Heading - 8, Palette.Gold, 6);
        UiKit.Label("Static_Text_Info", card, "Watch a short video", new Vector2(0, -105), new Vector2(800, 70), TypeSizes.Small + 4, Palette.Mist);
        var watch = UiKit.Button("Button_WatchAds", card, new Vector2(0, -210), new Vector2(520, 150), ButtonStyle.Orange, "WATCH", Icons.Video);
        // The type tells the shop button which request to make; the card's name and the button's
        // name together form the path that leads to it.
        watch.AddComponent<ShopButton>()._type = ShopButton.ShopButtonType.GET_COINS_ADS;
    }

    /// <summary>
    /// Shows what diamonds are spent on, without prices; the tiles carry no buttons.
    /// </summary>
    private static void BuildUses(GameObject window)
    {
        UiKit.Label("Static_Text_Uses", window, "Diamonds pay for", new Vector2(0, -320), new Vector2(800, 70), TypeSizes.Small + 4, Palette.InkSoft);
        (string Name, Sprite Icon)[] uses = [("Revive", Icons.Heart), ("Hammer", Icons.Hammer), ("Rainbow", Icons.Rainbow)];
        for (var i = 0; i < uses.Length; i++)
        {
            // Gives -290, 0 and 290, so tiles 250 wide stand 40 apart and centred. A fourth would
            // land at 580, outside the window's half width of 500, so adding a use means new
            // spacing.
            var x = -290 + i * 290;
            var tile = UiKit.Panel("Static_Use" + i, window, new Vector2(x, -480), new Vector2(250, 210), Palette.CreamShade, shadow: false);
            // The heart is coloured red here, as on the revive page; white leaves the other icons
            // in their own colours.
            var tint = uses[i].Icon == Icons.Heart ? Palette.Red : Color.white;
            UiKit.IconImage("Static_Image", tile, uses[i].Icon, new Vector2(0, 26), new Vector2(120, 120), tint);
            UiKit.Label("Static_Text", tile, uses[i].Name, new Vector2(0, -70), new Vector2(240, 60), TypeSizes.Small, Palette.Ink);
        }
    }
}
