using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The dimming over the play page while a tool is armed: it takes every tap but the lifted board and tool button.</summary>
internal static class UIGameMaskTemplate
{
    public static Template Create() => new(nameof(UIGameMask), Build);

    private const float VeilAlpha = 0.62f;

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameMask));
        var dim = UiKit.Stretch("Mask", root);
        dim.AddComponent<Image>().color = new Color(0f, 0f, 0.04f, VeilAlpha);
        // Above the board, which the play page lifts through the veil.
        var hint = UiKit.Panel("Static_Hint", root, new Vector2(0, 900), new Vector2(720, 140), Palette.Cream);
        hint.GetComponent<PanelImage>()!.SetCornerRadius(70);
        UiKit.IconImage("Static_Image_Hand", hint, Icons.Hand, new Vector2(-260, 6), new Vector2(110, 110));
        UiKit.Label("Static_Text", hint, "Tap a block", new Vector2(50, 0), new Vector2(560, 120), TypeSizes.Body + 8, Palette.Ink);

        UiKit.DimAnimators(root, dim, VeilAlpha);
        return root;
    }
}
