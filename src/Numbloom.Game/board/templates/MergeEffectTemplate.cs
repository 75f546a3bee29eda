using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A new number's burst: a copy of the block's look (added by <see cref="BlockGenerator"/>) with a
/// white ring that swells and fades together with it. Its "Eliminate" animation lasts 0.35 s.
/// </summary>
internal static class MergeEffectTemplate
{
    public const float EliminateSeconds = 0.35f;

    public static Template Create() => new("MergeEffect", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("MergeEffect", null, Vector2.Zero, new Vector2(MergeItemTemplate.TileSize));
        root.AddComponent<TapTarget>().raycastTarget = false;
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var ring = UiKit.Node("Static_Image_Ring", root, Vector2.Zero, new Vector2(MergeItemTemplate.TileSize * 1.3f));
        var image = ring.AddComponent<Image>();
        image.sprite = BoardSprites.Burst;
        image.color = Palette.White.WithAlpha(0.85f);
        image.raycastTarget = false;

        var animator = BoardAnimations.Animator(root);
        BoardAnimations.Named(animator, "Eliminate", EliminateSeconds)
            .Scale(root, 0f, EliminateSeconds, 1f, 1.55f)
            .Fade(root, 0f, EliminateSeconds, 0.9f, 0f);
        return root;
    }
}
