/*
 * Builds the hammer icon with a larger gold glow under one root. It has no animator, so whatever
 * uses the figure has to move it.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The hammer figure that flies to a block and knocks it out.</summary>
internal static class HammerTemplate
{
    public static Template Create() => new("Hammer", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("Hammer", null, Vector2.Zero, new Vector2(260f));
        var glow = UiKit.Node("Static_Image_Glow", root, Vector2.Zero, new Vector2(360f));
        var light = glow.AddComponent<GlowImage>();
        light.sprite = KitSprites.Glow;
        light.color = Palette.Gold.WithAlpha(0.35f);
        // Keeps the glow, 100 units wider than the icon, from taking taps.
        light.raycastTarget = false;
        UiKit.IconImage("Static_Image_Hammer", root, Icons.Hammer, Vector2.Zero, new Vector2(260f));
        return root;
    }
}
