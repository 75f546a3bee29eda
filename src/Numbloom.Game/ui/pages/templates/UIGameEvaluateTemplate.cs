/*
 * Builds the rating pop-up's object tree in code. Create hands Build to a template filed under the
 * page's class name. Everything but the backdrop hangs below one window, which is what the popup
 * animators are given at the end.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The rating prompt: a heart badge, a friendly ask, five stars and the rate button under them.</summary>
internal static class UIGameEvaluateTemplate
{
    public static Template Create() => new(nameof(UIGameEvaluate), Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameEvaluate));
        UiKit.Backdrop("Mask", root);
        var window = UiKit.Panel("Static_Image_Bg", root, new Vector2(0, -20), new Vector2(1000, 940), Palette.Cream);
        // Centred on the window's top edge, 940 / 2 = 470, so half of it stands out above; a
        // radius of half its side makes it round.
        var badge = UiKit.Panel("Static_Image_Badge", window, new Vector2(0, 470), new Vector2(220, 220), Palette.Red);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(110);
        UiKit.IconImage("Static_Image_Heart", badge, Icons.Heart, new Vector2(0, -4), new Vector2(140, 140));
        UiKit.Label("Static_Text_Title", window, "Enjoying Numbloom?", new Vector2(0, 290), new Vector2(900, 130), TypeSizes.Heading, Palette.Ink);
        UiKit.Label("Static_Text_Info", window, "If you like merging with us,\nplease give us five stars!", new Vector2(0, 145), new Vector2(900, 150),
            TypeSizes.Body - 4, Palette.InkSoft);

        var star = UiKit.Node("Star", window, new Vector2(0, -110), new Vector2(900, 420));
        for (var i = 0; i < 5; i++)
        {
            // Bends the row into an arc: for x from -340 to 340 in steps of 170, y comes out as
            // 80, 94, 108, 94, 80.
            var lift = i is 1 or 3 ? 14f : i == 2 ? 28f : 0f;
            UiKit.IconImage("Static_Image_Star" + i, star, Icons.Star, new Vector2(-340 + i * 170, 80 + lift), new Vector2(150, 150));
        }
        // Hangs below the star node, so the offsets add up: -110 - 120 puts it at -230 in the
        // window, and moving the stars moves it too.
        UiKit.Button("Button_Ok", star, new Vector2(0, -120), new Vector2(580, 180), ButtonStyle.Green, "RATE NOW", Icons.Star);

        UiKit.Button("Button_Close", window, new Vector2(450, 400), new Vector2(140, 140), ButtonStyle.Red, null, Icons.Close);
        UiKit.PopupAnimators(root, window);
        return root;
    }
}
