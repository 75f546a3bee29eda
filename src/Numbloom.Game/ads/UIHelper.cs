using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A full-screen message window that nothing closes: the game behind it is dimmed and takes no pointer or key.</summary>
public static class UIHelper
{
    private static readonly Vector2 WindowSize = new(1000f, 600f);

    /// <summary>Shows <paramref name="message"/> over everything the game draws, for good.</summary>
    public static GameObject ShowUnhideableWindow(string message)
    {
        var canvas = CreateCanvas();
        var dim = CreateRect(canvas, 0f, 0f);
        dim.name = "Dim";
        dim.rectTransform!.Stretch();
        dim.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.75f);
        var window = UiKit.Panel("Window", canvas, Vector2.Zero, WindowSize, Palette.Cream);
        var text = UiKit.Label("Text", window, message, Vector2.Zero, WindowSize - new Vector2(120f), TypeSizes.Body, Palette.Ink);
        text.GetComponent<Text>()!.resizeTextForBestFit = true;
        return canvas;
    }

    /// <summary>A full-screen layer in front of the platform dialogs already shown.</summary>
    public static GameObject CreateCanvas()
    {
        var go = UiKit.Stretch("UnhideableWindow", UIManager.Instance.overlayRoot.gameObject);
        go.transform.SetAsLastSibling();
        return go;
    }

    public static GameObject CreateRect(GameObject parent, float w, float h) => UiKit.Node("Rect", parent, Vector2.Zero, new Vector2(w, h));
}
