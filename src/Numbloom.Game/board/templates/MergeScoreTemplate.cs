using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A merge's points: gold figures with a dark rim, drawn over the board as they rise.</summary>
internal static class MergeScoreTemplate
{
    public static Template Create() => new("MergeScore", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("MergeScore", null, Vector2.Zero, new Vector2(260f, 110f));
        UiKit.Label("Text_Score", root, "", Vector2.Zero, new Vector2(260f, 110f), 78f, Palette.Gold, 6f, outlineColor: Palette.NightDeep);
        return root;
    }
}
