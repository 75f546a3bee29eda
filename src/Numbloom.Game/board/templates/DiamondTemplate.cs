/*
 * Builds the diamond as a root with two children, a glow and the icon, and gives the root its
 * pop-out animation.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A collected diamond with a soft cyan light; "Appear" pops it out of its block (0.25 s) before it flies.</summary>
internal static class DiamondTemplate
{
    public const float AppearSeconds = 0.25f;

    public static Template Create() => new("Diamond", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("Diamond", null, Vector2.Zero, new Vector2(120f));
        var glow = UiKit.Node("Static_Image_Glow", root, Vector2.Zero, new Vector2(220f));
        var light = glow.AddComponent<GlowImage>();
        light.sprite = KitSprites.Glow;
        light.color = Color.Hex("#6EDBFF").WithAlpha(0.55f);
        // The glow reaches 50 units past the icon on each side, so as a raycast target it would
        // catch taps meant for what lies around it.
        light.raycastTarget = false;
        UiKit.IconImage("Static_Image_Diamond", root, Icons.Diamond, Vector2.Zero, new Vector2(120f));

        var animator = BoardAnimations.Animator(root);
        // Scaling the root swells glow and icon together. The second track's delay equals the
        // first one's duration, so they join at 1.3 without a jump.
        BoardAnimations.Named(animator, "Appear", AppearSeconds)
            .Scale(root, 0f, 0.15f, 0.2f, 1.3f)
            .Scale(root, 0.15f, 0.1f, 1.3f, 1f);
        return root;
    }
}
