using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A card: a drag target carrying the look of its value (added by <see cref="BlockGenerator"/>).
/// Half a block's tile, so the four waiting cards sit side by side in their slots (121 apart) and
/// the playable card, drawn at double size, is exactly as big as the block it lands on.
/// </summary>
/// <remarks>
/// Animations: "Init" makes a reused card opaque again (it never touches the scale, which the hand
/// sets by slot); "Merge" fades the double-size card out as it settles onto its block (0.3 s);
/// "AppearInit" hides a supplied card at once; "Appear" pops it in (0.3 s).
/// </remarks>
internal static class CardTemplate
{
    public const float CardSize = MergeItemTemplate.TileSize / 2f;
    public const float MergeSeconds = 0.3f;
    public const float AppearSeconds = 0.3f;

    public static Template Create() => new("Card", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("Card", null, Vector2.Zero, new Vector2(CardSize));
        root.AddComponent<TapTarget>();
        root.AddComponent<CanvasGroup>();

        var animator = BoardAnimations.Animator(root);
        BoardAnimations.Named(animator, "Init", 0f).Fade(root, 0f, 0f, 1f, 1f);
        BoardAnimations.Named(animator, "Merge", MergeSeconds)
            .Scale(root, 0f, MergeSeconds, 2f, 1.85f)
            .Fade(root, 0.18f, MergeSeconds - 0.18f, 1f, 0f);
        BoardAnimations.Named(animator, "AppearInit", 0f).Scale(root, 0f, 0f, 0f, 0f).Fade(root, 0f, 0f, 0f, 0f);
        BoardAnimations.Named(animator, "Appear", AppearSeconds)
            .Scale(root, 0f, 0.18f, 0f, 1.15f)
            .Scale(root, 0.18f, 0.12f, 1.15f, 1f)
            .Fade(root, 0f, 0.12f, 0f, 1f);
        return root;
    }
}
