using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

public static partial class UiKit
{
    /// <summary>The colour of a number's block: successive numbers step 85 degrees round the wheel.</summary>
    public static Color BlockColor(int number) => Color.FromHsv(number * 85 % 360, 1f, 0.85f);

    /// <summary>
    /// A decorative number block (logos, picture frames), in the board's colour rule: a rounded tile
    /// with its number in white over a rim of the tile's own colour at half brightness.
    /// </summary>
    public static GameObject Block(string name, GameObject parent, int number, Vector2 anchoredPos, float size)
    {
        var go = Panel(name, parent, anchoredPos, new Vector2(size), BlockColor(number));
        go.GetComponent<PanelImage>()!.SetCornerRadius(size * 0.22f);
        go.GetComponent<PanelImage>()!.shadowDrop = size * 0.08f;
        var c = BlockColor(number);
        Label("Text", go, number.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(size),
            size * 0.55f, Color.white, size * 0.05f, outlineColor: new Color(c.r / 2f, c.g / 2f, c.b / 2f));
        return go;
    }

    /// <summary>A dark see-through capsule that holds a counter or a label on the night ground.</summary>
    public static GameObject Capsule(string name, GameObject parent, Vector2 anchoredPos, Vector2 size)
    {
        var go = Panel(name, parent, anchoredPos, size, NightGlass, shadow: false);
        go.GetComponent<PanelImage>()!.SetCornerRadius(size.Y / 2f);
        return go;
    }

    /// <summary>The see-through dark of capsules and wells on the night ground.</summary>
    public static readonly Color NightGlass = new(0.02f, 0.03f, 0.12f, 0.45f);
}
