using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The look placed into a block or card: the tile filling its carrier, the number's coloured copy a
/// little lower (a solid shadow under the number) and the number in white over it.
/// </summary>
internal static class MergeItemSetterTemplate
{
    /// <summary>Corner rounding of the tile, as a multiple of its sprite's slice borders.</summary>
    private const float TileRounding = 1.35f;

    /// <summary>Type size of the number: two digits fit a card's 180-unit tile as well as a block's 224.</summary>
    private const float NumberSize = 112f;

    private const float NumberOutline = 7f;

    /// <summary>How far the coloured copy sits under the white number.</summary>
    private const float ShadeDrop = 8f;

    /// <summary>The face sits above the tile's lip, so the number is centred on the face.</summary>
    private const float FaceLift = 6f;

    public static Template Create() => new("MergeItemSetter", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("MergeItemSetter", null, Vector2.Zero, Vector2.Zero);
        var image = root.AddComponent<Image>();
        image.sprite = BoardSprites.Tile;
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = TileRounding;
        image.raycastTarget = false;

        var shade = Number("Text_Colored", root, FaceLift - ShadeDrop);
        var text = Number("Text", root, FaceLift);
        text.color = Color.white;

        var setter = root.AddComponent<MergeItemSetter>();
        setter._imageMain = image;
        setter._textColored = shade;
        setter._text = text;
        return root;
    }

    private static Text Number(string name, GameObject parent, float y)
    {
        var go = UiKit.Stretch(name, parent);
        go.rectTransform!.anchoredPosition = new Vector2(0f, y);
        var t = go.AddComponent<Text>();
        t.fontSize = NumberSize;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.outlineWidth = NumberOutline;
        t.raycastTarget = false;
        return t;
    }
}
