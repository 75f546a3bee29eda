using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The guided run's highlight: a veil over the play page (the page lifts the one block and the
/// front card of the step above it) and a pointing hand for each of the two steps.
/// </summary>
internal static class UIGameCourseTemplate
{
    public static Template Create() => new(nameof(UIGameCourse), Build);

    private const float VeilAlpha = 0.6f;
    private const float Cell = 238f;

    /// <summary>The play page's board centre, from the screen's centre (a test holds the two pages together).</summary>
    private static readonly Vector2 BoardCentre = new(0f, 100f);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameCourse));
        var veil = UiKit.Stretch("Static_Image_Dim", root);
        veil.AddComponent<Image>().color = new Color(0f, 0f, 0.04f, VeilAlpha);

        var hint = UiKit.Panel("Static_Hint", root, new Vector2(0, 840), new Vector2(1000, 150), Palette.Cream);
        hint.GetComponent<PanelImage>()!.SetCornerRadius(75);
        UiKit.IconImage("Static_Image_Hand", hint, Icons.Hand, new Vector2(-410, 6), new Vector2(110, 110));
        UiKit.Label("Static_Text", hint, "Drag the card onto this block!", new Vector2(50, 0), new Vector2(860, 130), TypeSizes.Body, Palette.Ink);

        // Step 1 lifts the cell at column 1, line 2; step 2 the one at column 2, line 2.
        Finger(root, "Image_Finger01", CellCentre(1, 2));
        Finger(root, "Image_Finger02", CellCentre(2, 2));

        UiKit.DimAnimators(root, veil, VeilAlpha);
        return root;
    }

    private static Vector2 CellCentre(int column, int line) => BoardCentre + new Vector2((column - 2) * Cell, (line - 2) * Cell);

    /// <summary>A gold frame ringing the cell, and a hand whose fingertip rests on the cell's lower part.</summary>
    private static void Finger(GameObject root, string name, Vector2 cell)
    {
        const float size = 230f;
        var finger = UiKit.Frame(name, root, cell, new Vector2(Cell + 10f), Palette.Gold, 46f);
        var tip = Icons.HandTip * size;
        UiKit.IconImage("Static_Image_Hand", finger, Icons.Hand, -tip - new Vector2(0, 50), new Vector2(size));
    }
}
