using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A new biggest number: its block under a crown in a soft light, gone after a few seconds.</summary>
internal static class UIGameMaxBoxTemplate
{
    public static Template Create() => new("UIGameMaxBox", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameMaxBox");
        var mask = UiKit.Backdrop("Mask", root);

        var title = UiKit.Node("Static_Title", root, new Vector2(0f, 470f), new Vector2(1100f, 200f));
        RunAndEndParts.Ribbon(title, Vector2.Zero, new Vector2(900f, 160f), "NEW NUMBER!", ButtonStyle.Blue);

        var box = UiKit.Node("MaxBox", root, new Vector2(0f, 20f), new Vector2(520f, 600f));
        RunAndEndParts.Shadow(box, new Vector2(0f, -30f), 1000f);
        RunAndEndParts.Halo("Static_Glow", box, new Vector2(0f, -30f), 900f, Palette.Blue.WithAlpha(0.4f));
        UiKit.IconImage("Static_Image_Crown", box, Icons.Crown, new Vector2(0f, 230f), new Vector2(200f, 170f));
        // The page dresses this as the block of the new number and leaves only the dressing visible.
        var image = UiKit.Panel("Image_Box", box, new Vector2(0f, -40f), new Vector2(330f), UiKit.BlockColor(10));
        image.GetComponent<PanelImage>()!.SetCornerRadius(70f);

        var info = RunAndEndParts.InfoLine(root, "Your biggest number yet!", new Vector2(0f, -420f), 820f);

        RunAndEndParts.PopAnimations(root, mask, box, title, info);
        return root;
    }
}
