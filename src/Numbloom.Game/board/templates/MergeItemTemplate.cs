using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A block: an invisible tap and drop target the size of a cell's tile, the number's look (added by
/// <see cref="BlockGenerator"/> as its first child), a soft white ring shown while a card hovers over
/// it, and a diamond badge in its top-right corner.
/// </summary>
/// <remarks>
/// Animations: "Init" puts a reused block back to full size and opacity; "Narrow" squeezes it (0.1 s)
/// before a card's number shows; "Expand" springs it back past full size (0.2 s); "Eliminate" shrinks
/// and fades it away (0.3 s, the page's removal time).
/// </remarks>
internal static class MergeItemTemplate
{
    /// <summary>The tile inside a 238-unit cell, leaving a gap between neighbours.</summary>
    public const float TileSize = 224f;

    public const float NarrowSeconds = 0.1f;
    public const float ExpandSeconds = 0.2f;
    public const float EliminateSeconds = 0.3f;

    public static Template Create() => new("MergeItem", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("MergeItem", null, Vector2.Zero, new Vector2(TileSize));
        // The hit target of taps and card drops; the look draws itself.
        root.AddComponent<TapTarget>().color = Color.clear;
        root.AddComponent<CanvasGroup>();
        var button = root.AddComponent<Button>();
        button.PressedScale = 1f;

        HighLight(root);
        Badge(root);

        var animator = BoardAnimations.Animator(root);
        BoardAnimations.Named(animator, "Init", 0f).Scale(root, 0f, 0f, 1f, 1f).Fade(root, 0f, 0f, 1f, 1f);
        BoardAnimations.Named(animator, "Narrow", NarrowSeconds).Scale(root, 0f, NarrowSeconds, 1f, 0.72f);
        BoardAnimations.Named(animator, "Expand", ExpandSeconds)
            .Scale(root, 0f, 0.12f, 0.72f, 1.12f)
            .Scale(root, 0.12f, 0.08f, 1.12f, 1f);
        BoardAnimations.Named(animator, "Eliminate", EliminateSeconds)
            .Scale(root, 0f, EliminateSeconds, 1f, 0.2f)
            .Fade(root, 0.05f, EliminateSeconds - 0.05f, 1f, 0f);
        return root;
    }

    /// <summary>A ring just outside the tile, filling its cell, with a faint glow over the tile.</summary>
    private static void HighLight(GameObject root)
    {
        var ring = UiKit.Frame("HighLight", root, Vector2.Zero, MergeItemCtrl.size, Palette.White.WithAlpha(0.92f), 44f);
        var glow = UiKit.Node("Static_Image_Glow", ring, Vector2.Zero, new Vector2(TileSize * 1.05f));
        var image = glow.AddComponent<GlowImage>();
        image.sprite = KitSprites.Glow;
        image.color = Palette.White.WithAlpha(0.22f);
        image.raycastTarget = false;
        ring.SetActive(false);
    }

    /// <summary>A diamond on a dark disc with a light rim, over the tile's top-right corner.</summary>
    private static void Badge(GameObject root)
    {
        // Kept inside the cell, so the board frame's clipping never cuts the badge of an edge block.
        var corner = MergeItemCtrl.size.X / 2f - 52f;
        var badge = UiKit.Node("Diamond", root, new Vector2(corner, corner), new Vector2(104f));
        var disc = badge.AddComponent<Image>();
        disc.sprite = BoardSprites.Badge;
        disc.raycastTarget = false;
        UiKit.IconImage("Static_Image_Diamond", badge, Icons.Diamond, new Vector2(0f, 2f), new Vector2(82f));
        badge.SetActive(false);
    }
}
