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
        var hint = UiKit.Pinned("Static_Hint", root, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(820, 130));
        UiKit.Capsule("Static_Image_Bg", hint, Vector2.Zero, new Vector2(820, 130));
        UiKit.IconImage("Static_Image_Hand", hint, Icons.Hand, new Vector2(-330, 4), new Vector2(110, 110));
        UiKit.Label("Static_Text", hint, "Tap a block", new Vector2(50, 0), new Vector2(640, 110), TypeSizes.Body + 8, Color.white, 5);

        UiKit.DimAnimators(root, dim, VeilAlpha);
        return root;
    }
}
