using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Where a block is knocked out: a white ring swells and fades while four sparkles fly apart. Its
/// "Eliminate" animation plays in 0.6 s, inside the 0.9 s the effect stays out of its pool.
/// </summary>
internal static class EliminateEffectTemplate
{
    private static readonly Vector2[] Directions = [new(1f, 1f), new(-1f, 1f), new(-1f, -1f), new(1f, -1f)];

    public static Template Create() => new("EliminateEffect", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("EliminateEffect", null, Vector2.Zero, new Vector2(MergeItemTemplate.TileSize));
        var ring = root.AddComponent<Image>();
        ring.sprite = BoardSprites.Burst;
        ring.color = Palette.White;
        ring.raycastTarget = false;
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        var animator = BoardAnimations.Animator(root);
        var play = BoardAnimations.Named(animator, "Eliminate", 0.6f)
            .Scale(root, 0f, 0.45f, 0.5f, 1.7f)
            .Fade(root, 0f, 0.6f, 1f, 0f);
        for (var k = 0; k < Directions.Length; k++)
        {
            var spark = UiKit.IconImage("Static_Image_Spark0" + (k + 1), root, BoardSprites.Sparkle, Vector2.Zero, new Vector2(70f),
                k % 2 == 0 ? Palette.Gold : Palette.White);
            play.Move(spark, 0f, 0.5f, Directions[k] * 20f, Directions[k] * 120f);
        }
        return root;
    }
}
