using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

public static partial class UiKit
{
    /// <summary>
    /// A pill button (a round one for <see cref="ButtonStyle.Icon"/>) with its darker lip, an optional
    /// label child "Text" (white with an outline) and an optional icon child "Icon". With both, the
    /// icon leads and the label fills the rest.
    /// </summary>
    public static GameObject Button(string name, GameObject parent, Vector2 anchoredPos, Vector2 size, ButtonStyle style,
        string? label = null, Sprite? icon = null)
    {
        var go = Node(name, parent, anchoredPos, size);
        var image = go.AddComponent<Image>();
        image.sprite = KitSprites.Button(style);
        image.type = Image.Type.Sliced;
        var scale = size.Y / KitSprites.ButtonHeight;
        image.pixelsPerUnitMultiplier = scale;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;

        // Content sits on the face, above the lip and its shadow.
        var faceBottom = (KitSprites.ButtonLip + KitSprites.ButtonShadow) * scale;
        var faceHeight = size.Y - faceBottom;
        var (_, lip) = KitSprites.Colours(style);
        var onCream = style == ButtonStyle.Cream;
        var pad = faceHeight * 0.35f;
        var fontSize = MathF.Min(faceHeight * 0.46f, TypeSizes.Heading);
        var textLeft = pad;
        var textRight = pad;
        if (icon is not null)
        {
            var iconSize = faceHeight * (label is null ? 0.64f : 0.7f);
            var x = 0f;
            if (label is not null)
            {
                // Icon and label travel as one group, centred on the face when the label fits.
                var gap = faceHeight * 0.12f;
                var group = iconSize + gap + EstimatedWidth(label, fontSize);
                var start = MathF.Max(-size.X / 2f + pad * 0.8f, -group / 2f);
                x = start + iconSize / 2f;
                textLeft = start + size.X / 2f + iconSize + gap;
                textRight = MathF.Max(pad * 0.6f, size.X / 2f - (start + group));
            }
            var tint = onCream && !Icons.IsFullColour(icon) ? Palette.Ink : Color.white;
            IconImage("Icon", go, icon, new Vector2(x, faceBottom / 2f), new Vector2(iconSize), tint);
        }
        if (label is not null)
        {
            var text = Label("Text", go, label, Vector2.Zero, Vector2.Zero, fontSize,
                onCream ? Palette.Ink : Color.white, onCream ? 0f : MathF.Max(3f, fontSize * 0.08f),
                icon is null ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft,
                Color.Lerp(lip, Color.black, 0.35f));
            // One line always: a label too long for its guess runs on rather than breaking.
            text.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Overflow;
            var rt = text.rectTransform!;
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.offsetMin = new Vector2(textLeft, faceBottom);
            rt.offsetMax = new Vector2(-textRight, 0f);
        }
        return go;
    }

    /// <summary>A label's width guessed from its length: layout runs before any font is measured.</summary>
    private static float EstimatedWidth(string label, float fontSize) => label.Length * fontSize * 0.7f;
}
