/*
 * Builds the level-up pop-up as three separate groups on the page root, the title, the star with
 * its level and the info line, over a backdrop. PopAnimations then gives the root its named
 * animations, with the groups as the moving parts.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The level-up burst: a big star carrying the new level, gone after a few seconds.</summary>
internal static class UIGameLevelUpTemplate
{
    public static Template Create() => new("UIGameLevelUp", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameLevelUp");
        var mask = UiKit.Backdrop("Mask", root);

        var title = UiKit.Node("Static_Title", root, new Vector2(0f, 420f), new Vector2(1100f, 200f));
        UiKit.Label("Static_Text_Title", title, "LEVEL UP!", Vector2.Zero, new Vector2(1100f, 200f), TypeSizes.Title + 16f, Palette.Gold, 14f,
            outlineColor: RunAndEndParts.GoldRim);

        var level = UiKit.Node("Level", root, new Vector2(0f, 0f), new Vector2(560f, 560f));
        // Shadow and glow are added before the star and the number so that they lie beneath them.
        RunAndEndParts.Shadow(level, Vector2.Zero, 1100f);
        RunAndEndParts.Halo("Static_Glow", level, Vector2.Zero, 1000f, Palette.Gold.WithAlpha(0.38f));
        UiKit.IconImage("Static_Image_Star", level, Icons.Star, Vector2.Zero, new Vector2(520f));
        UiKit.Label("Text_Level", level, "8", new Vector2(0f, -18f), new Vector2(300f, 210f), 170f, Palette.White, 11f,
            outlineColor: Palette.GoldLip);

        var info = RunAndEndParts.InfoLine(root, "Keep merging!", new Vector2(0f, -400f), 560f);

        // Argument order sets the timing, not creation order: the star starts at 0 s, the title at
        // 0.08 s and the info line at 0.16 s. Each takes 0.32 s to settle, so the last ends at
        // 0.48 s, just inside the 0.5 s animation.
        RunAndEndParts.PopAnimations(root, mask, level, title, info);
        return root;
    }
}
