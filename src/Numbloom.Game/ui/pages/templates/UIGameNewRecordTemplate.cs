/*
 * Builds the best-score pop-up as two groups on the page root, the prize with its ribbon and the
 * score on its plate, over a backdrop. PopAnimations scales and fades each group as a whole, so a
 * piece added to either one moves with it.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The new best score: a trophy in a golden light, a ribbon and the score, gone after a few seconds.</summary>
internal static class UIGameNewRecordTemplate
{
    public static Template Create() => new("UIGameNewRecord", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameNewRecord");
        var mask = UiKit.Backdrop("Mask", root);

        var prize = UiKit.Node("Static_Prize", root, new Vector2(0f, 250f), new Vector2(900f, 700f));
        // Shadow, glow, then icons: the order of adding is the stacking order, with the light
        // behind the trophy.
        RunAndEndParts.Shadow(prize, new Vector2(0f, 60f), 1300f);
        RunAndEndParts.Halo("Static_Glow", prize, new Vector2(0f, 60f), 1100f, Palette.Gold.WithAlpha(0.4f));
        UiKit.IconImage("Static_Image_StarLeft", prize, Icons.Star, new Vector2(-300f, 150f), new Vector2(110f));
        UiKit.IconImage("Static_Image_StarRight", prize, Icons.Star, new Vector2(300f, 170f), new Vector2(90f));
        UiKit.IconImage("Static_Image_Trophy", prize, Icons.Trophy, new Vector2(0f, 90f), new Vector2(400f));
        RunAndEndParts.Ribbon(prize, new Vector2(0f, -230f), new Vector2(860f, 160f), "NEW RECORD!", ButtonStyle.Gold);

        var text = UiKit.Node("Text", root, new Vector2(0f, -250f), new Vector2(1000f, 220f));
        // Its top edge is at -250 + 10 + 125 = -115 on the page; the ribbon's lip ends at 250 -
        // 230 - 86 = -66, which leaves 49 units between them.
        var plate = UiKit.Capsule("Static_Image_Bg", text, new Vector2(0f, 10f), new Vector2(640f, 250f));
        plate.GetComponent<Image>()!.color = Palette.NightDeep.WithAlpha(0.8f);
        UiKit.Label("Static_Text_Caption", text, "BEST SCORE", new Vector2(0f, 80f), new Vector2(600f, 60f), TypeSizes.Small, Palette.Mist);
        UiKit.Label("Text_Score", text, "3040", new Vector2(0f, -22f), new Vector2(600f, 180f), 150f, Palette.Gold, 12f,
            outlineColor: RunAndEndParts.GoldRim);

        // The prize starts at once and the score 0.08 s later, so both have settled by 0.40 s.
        RunAndEndParts.PopAnimations(root, mask, prize, text);
        return root;
    }
}
