using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The rainbow figure shown over the middle of the page while it clears a number.</summary>
internal static class RainbowTemplate
{
    public static Template Create() => new("Rainbow", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("Rainbow", null, Vector2.Zero, new Vector2(760f));
        var glow = UiKit.Node("Static_Image_Glow", root, Vector2.Zero, new Vector2(1100f));
        var light = glow.AddComponent<GlowImage>();
        light.sprite = KitSprites.Glow;
        light.color = Palette.White.WithAlpha(0.3f);
        light.raycastTarget = false;
        UiKit.IconImage("Static_Image_Rainbow", root, Icons.Rainbow, Vector2.Zero, new Vector2(760f));
        return root;
    }
}
