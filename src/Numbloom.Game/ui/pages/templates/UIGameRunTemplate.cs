using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The play page: the level bar, best and current score and pause on top, the diamond counter and
/// free-diamond offer top right, the 5 x 5 board in the middle, the hand of five card slots under it
/// with the three tools to its right.
/// </summary>
internal static partial class UIGameRunTemplate
{
    public static Template Create() => new("UIGameRun", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameRun");
        // The page keeps its ground on its own root image.
        var background = root.AddComponent<Image>();
        background.sprite = KitSprites.NightGradient;
        UiKit.Glow("Static_Glow_Top", root, new Vector2(0.18f, 0.9f), 1500f, Palette.Blue.WithAlpha(0.16f));
        UiKit.Glow("Static_Glow_Bottom", root, new Vector2(0.85f, 0.1f), 1300f, Color.Hex("#9B5CFF").WithAlpha(0.12f));

        BuildUp(root);
        BuildUpRight(root);
        BuildRight(root);
        // Last, so effects, flying diamonds and the hammer draw over every other part of the page.
        BuildCenter(root);
        UiKit.PageFadeAnimators(root);
        return root;
    }
}
