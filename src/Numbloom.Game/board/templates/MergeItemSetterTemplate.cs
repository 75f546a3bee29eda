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

    /// <summary>The band the number is fitted into, as fractions of the tile's height: the number grows with its tile.</summary>
    private const float BandBottom = 0.22f;
    private const float BandTop = 0.8f;

    private const float NumberOutline = 7f;

    /// <summary>How far the coloured copy sits under the white number, as a fraction of the tile's height.</summary>
    private const float ShadeDrop = 0.035f;

    public static Template Create() => new("MergeItemSetter", Build);

    private static GameObject Build()
    {
        var root = UiKit.Node("MergeItemSetter", null, Vector2.Zero, Vector2.Zero);
        var image = root.AddComponent<Image>();
        image.sprite = BoardSprites.Tile;
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = TileRounding;
        image.raycastTarget = false;

        var shade = Number("Text_Colored", root, -ShadeDrop);
        var text = Number("Text", root, 0f);
        text.color = Color.white;

        var setter = root.AddComponent<MergeItemSetter>();
        setter._imageMain = image;
        setter._textColored = shade;
        setter._text = text;
        return root;
    }

    /// <summary>A number fitted to its band, which sits <paramref name="drop"/> of the tile's height lower than the face's.</summary>
    private static Text Number(string name, GameObject parent, float drop)
    {
        var go = UiKit.Stretch(name, parent);
        var rt = go.rectTransform!;
        // The face sits above the tile's lip, so the band is a little above the tile's middle.
        rt.anchorMin = new Vector2(0f, BandBottom + drop);
        rt.anchorMax = new Vector2(1f, BandTop + drop);
        var t = go.AddComponent<Text>();
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 400;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.OutlineWidth = NumberOutline;
        t.raycastTarget = false;
        return t;
    }
}
