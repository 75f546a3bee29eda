using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The reward burst: diamonds appear in a golden light in the middle and fly to the diamond counter
/// of the page underneath, which "Anchors_UpRight/Diamond" marks; the shade stays light so that
/// counter can be seen counting up.
/// </summary>
internal static class UIGameRewardTemplate
{
    private const float ShadeAlpha = 0.4f;

    public static Template Create() => new("UIGameReward", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameReward");

        var burst = UiKit.Node("Static_Burst", root, Vector2.Zero, new Vector2(900f, 900f));
        RunAndEndParts.Shadow(burst, Vector2.Zero, 1100f);
        RunAndEndParts.Halo("Static_Glow", burst, Vector2.Zero, 900f, Palette.Gold.WithAlpha(0.5f));
        RunAndEndParts.Halo("Static_Glow_Core", burst, Vector2.Zero, 380f, Palette.White.WithAlpha(0.35f));
        RunAndEndParts.Ribbon(burst, new Vector2(0f, 300f), new Vector2(700f, 150f), "REWARD!", ButtonStyle.Gold);
        RunAndEndParts.InfoLine(burst, "Diamonds for you!", new Vector2(0f, -290f), 640f);

        // A marker only: the counter that counts up is the page's underneath.
        RunAndEndParts.DiamondNode(RunAndEndParts.UpRightAnchor(root));

        var animator = UiKit.PopupAnimators(root, burst);
        var shade = UiKit.Stretch("Mask", root);
        shade.transform.SetAsFirstSibling();
        shade.AddComponent<Image>().color = Color.black.WithAlpha(ShadeAlpha);
        foreach (var entry in animator.DataList)
        {
            if (entry.aniType == UIEDAnimatorData.AniType.Enable) entry.InfoList.Add(UiKit.Fade(shade, 0f, 0.2f, 0f, ShadeAlpha));
            else if (entry.aniType == UIEDAnimatorData.AniType.Disable) entry.InfoList.Add(UiKit.Fade(shade, 0f, 0.18f, ShadeAlpha, 0f));
        }
        return root;
    }
}
