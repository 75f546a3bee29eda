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
        // The page keeps its ground, lights included, on its own root image; the front card's light too,
        // which reaches no higher than the board's lower rim.
        NightSky.Add(root.AddComponent<Image>(), UIManager.ReferenceResolution,
            new NightSky.Light(new Vector2(0.18f, 0.9f), 1500f, Palette.Blue.WithAlpha(0.16f)),
            new NightSky.Light(new Vector2(0.85f, 0.1f), 1300f, Color.Hex("#9B5CFF").WithAlpha(0.12f)),
            new NightSky.Light(new Vector2(0.5f), FrontSlotLight, Palette.Gold.WithAlpha(0.14f), FrontSlotCentre));

        BuildUp(root);
        BuildUpRight(root);
        BuildRight(root);
        // Last, so effects, flying diamonds and the hammer draw over every other part of the page.
        BuildCenter(root);
        UiKit.PageFadeAnimators(root);
        return root;
    }
}
