using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Pieces the play page and the end-of-run screens share: the window with its title ribbon, its
/// close button, a block stand-in for images the board dresses later, and the named "Enable" and
/// "Disable" animations of the pop-ups that close themselves.
/// </summary>
internal static class RunAndEndParts
{
    private const float RibbonHeight = 136f;
    private const float RibbonLip = 12f;

    /// <summary>
    /// The top-right group, placed as on the home page so the diamond counter never jumps between
    /// pages and reward diamonds land on it whichever page lies under the reward screen.
    /// </summary>
    public static GameObject UpRightAnchor(GameObject root) =>
        UiKit.Pinned("Anchors_UpRight", root, Vector2.One, new Vector2(-40f, -60f), new Vector2(400f, 420f));

    /// <summary>The diamond counter's node in <see cref="UpRightAnchor"/>.</summary>
    public static GameObject DiamondNode(GameObject upRight) =>
        UiKit.Node("Diamond", upRight, new Vector2(0f, 120f), new Vector2(380f, 120f));

    /// <summary>A cream window "Static_Image_Bg" with a coloured title ribbon across its top edge.</summary>
    public static GameObject Window(GameObject root, Vector2 pos, Vector2 size, string title, ButtonStyle ribbon)
    {
        var bg = UiKit.Panel("Static_Image_Bg", root, pos, size, Palette.Cream);
        Ribbon(bg, new Vector2(0f, size.Y / 2f - 6f), new Vector2(MathF.Min(680f, size.X - 160f), RibbonHeight), title, ribbon);
        return bg;
    }

    /// <summary>A raised title pill: a darker lip under a bright face, with an outlined white title.</summary>
    public static GameObject Ribbon(GameObject parent, Vector2 pos, Vector2 size, string title, ButtonStyle style)
    {
        var (face, lip) = KitSprites.Colours(style);
        var ribbon = UiKit.Node("Static_Image_Title", parent, pos, size + new Vector2(0f, RibbonLip));
        UiKit.Panel("Static_Image_TitleLip", ribbon, new Vector2(0f, -RibbonLip / 2f), size, lip);
        UiKit.Panel("Static_Image_TitleFace", ribbon, new Vector2(0f, RibbonLip / 2f), size, face, shadow: false);
        var fontSize = MathF.Min(TypeSizes.Heading, size.Y * 0.56f);
        UiKit.Label("Static_Text_Title", ribbon, title, new Vector2(0f, RibbonLip / 2f + 2f), size - new Vector2(40f, 16f),
            fontSize, Palette.White, fontSize * 0.09f, outlineColor: Color.Lerp(lip, Color.black, 0.35f));
        return ribbon;
    }

    /// <summary>The round red "Button_Close" on a window's top-right corner.</summary>
    public static GameObject CloseButton(GameObject window)
    {
        var size = window.rectTransform!.sizeDelta;
        return UiKit.Button("Button_Close", window, new Vector2(size.X / 2f - 44f, size.Y / 2f - 40f), new Vector2(118f, 126f),
            ButtonStyle.Red, icon: Icons.Close);
    }

    /// <summary>A small dark chip with a leading icon and a short text (prices, captions).</summary>
    public static GameObject Chip(string name, GameObject parent, Vector2 pos, Vector2 size, Sprite icon, string text, Color color)
    {
        var chip = UiKit.Panel(name, parent, pos, size, color, shadow: false);
        chip.GetComponent<Image>()!.raycastTarget = false;
        chip.GetComponent<PanelImage>()!.SetCornerRadius(size.Y / 2f);
        var iconSize = size.Y * 0.82f;
        var iconX = text.Length == 0 ? 0f : -size.X / 2f + size.Y * 0.18f + iconSize / 2f;
        UiKit.IconImage("Static_Image_Icon", chip, icon, new Vector2(iconX, 0f), new Vector2(iconSize));
        if (text.Length > 0)
        {
            var left = size.Y * 0.18f + iconSize;
            UiKit.Label("Static_Text", chip, text, new Vector2(left / 2f, 0f), new Vector2(size.X - left - 8f, size.Y),
                size.Y * 0.66f, Palette.White, 3f, outlineColor: Palette.NightDeep);
        }
        return chip;
    }

    /// <summary>The dark warm rim that makes gold titles and numbers read bold on the night ground.</summary>
    public static readonly Color GoldRim = Color.Lerp(Palette.GoldLip, Color.black, 0.45f);

    /// <summary>A soft light behind a prize, centred at <paramref name="pos"/> in its parent.</summary>
    public static GameObject Halo(string name, GameObject parent, Vector2 pos, float diameter, Color color)
    {
        var glow = UiKit.Glow(name, parent, new Vector2(0.5f, 0.5f), diameter, color);
        glow.rectTransform!.anchoredPosition = pos;
        return glow;
    }

    /// <summary>A dark pool of light under a prize, so it reads over a busy board.</summary>
    public static GameObject Shadow(GameObject parent, Vector2 pos, float diameter) =>
        Halo("Static_Shadow", parent, pos, diameter, Color.black.WithAlpha(0.7f));

    /// <summary>A line of white text on a dark capsule, legible over whatever lies underneath.</summary>
    public static GameObject InfoLine(GameObject root, string text, Vector2 pos, float width)
    {
        var info = UiKit.Node("Static_Info", root, pos, new Vector2(width, 110f));
        var capsule = UiKit.Capsule("Static_Image_Bg", info, Vector2.Zero, new Vector2(width, 104f));
        capsule.GetComponent<Image>()!.color = Palette.NightDeep.WithAlpha(0.75f);
        UiKit.Label("Static_Text_Info", info, text, Vector2.Zero, new Vector2(width - 60f, 100f), TypeSizes.Body + 4f, Palette.White, 3f,
            outlineColor: Palette.NightDeep);
        return info;
    }

    /// <summary>
    /// The named "Enable" and "Disable" animations a self-closing pop-up plays on its root object: the
    /// backdrop fades in while each part pops in turn, and on the way out the parts shrink and fade.
    /// The parts start finished, so a copy that never animates still looks right.
    /// </summary>
    public static UIAnimator PopAnimations(GameObject root, GameObject mask, params GameObject[] parts)
    {
        var enable = new UIAnimatorData { AnimatorName = "Enable", AnimationTime = 0.5f };
        var disable = new UIAnimatorData { AnimatorName = "Disable", AnimationTime = 0.3f };
        enable.InfoList.Add(UiKit.Fade(mask, 0f, 0.25f, 0f, Palette.Backdrop.a));
        disable.InfoList.Add(UiKit.Fade(mask, 0.05f, 0.25f, Palette.Backdrop.a, 0f));
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.GetComponent<CanvasGroup>() is null) part.AddComponent<CanvasGroup>();
            var delay = i * 0.08f;
            enable.InfoList.Add(UiKit.Scale(part, delay, 0.2f, 0.4f, 1.08f));
            enable.InfoList.Add(UiKit.Scale(part, delay + 0.2f, 0.12f, 1.08f, 1f));
            enable.InfoList.Add(UiKit.Fade(part, delay, 0.14f, 0f, 1f));
            disable.InfoList.Add(UiKit.Scale(part, 0f, 0.22f, 1f, 0.85f));
            disable.InfoList.Add(UiKit.Fade(part, 0f, 0.22f, 1f, 0f));
        }
        var animator = root.AddComponent<UIAnimator>();
        animator.DataList.Add(enable);
        animator.DataList.Add(disable);
        return animator;
    }
}
