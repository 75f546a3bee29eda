using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Four sparkles around a block's centre, each with its own transparency group. "Init" puts them back
/// in place, shrunk to nothing and transparent; <see cref="MergeStarCtrl"/> flies them.
/// </summary>
internal static class MergeStarTemplate
{
    private static readonly Vector2[] Places = [new(-62f, 38f), new(54f, 62f), new(-40f, -56f), new(64f, -30f)];
    private static readonly float[] Sizes = [140f, 108f, 122f, 96f];

    public static Template Create() => new("MergeStar", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("MergeStar", null, Vector2.Zero, new Vector2(200f));
        var animator = BoardAnimations.Animator(root);
        var init = BoardAnimations.Named(animator, "Init", 0f);
        for (var k = 0; k < Places.Length; k++)
        {
            var go = UiKit.IconImage("Image_Star0" + (k + 1), root, BoardSprites.Sparkle, Places[k], new Vector2(Sizes[k]),
                k % 2 == 0 ? Palette.Gold : Palette.White);
            // Hidden from the start, so a star is never seen before its "Init" has run.
            go.transform.localScale = Vector3.Zero;
            var group = go.AddComponent<CanvasGroup>();
            group.blocksRaycasts = false;
            group.alpha = 0f;
            init.Move(go, 0f, 0f, Places[k], Places[k]).Scale(go, 0f, 0f, 0f, 0f).Fade(go, 0f, 0f, 0f, 0f);
        }
        return root;
    }
}
