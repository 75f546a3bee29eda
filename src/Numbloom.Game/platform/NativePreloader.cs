using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The package's preloader: the game dimmed behind a small card with a turning ring of dots and a line
/// of text, taking every touch until it is hidden. It sits under any alert shown meanwhile.
/// </summary>
internal static class NativePreloader
{
    private const int Dots = 10;

    public static GameObject Build(string text, Transform layer)
    {
        var root = UiKit.Stretch("NativePreloader", layer.gameObject);
        root.transform.SetAsFirstSibling();
        UiKit.Backdrop("Mask", root);
        var card = UiKit.Panel("Card", root, Vector2.Zero, new Vector2(720f, 520f), Palette.Cream);
        var spinner = UiKit.Node("Spinner", card, new Vector2(0f, 70f), new Vector2(220f));
        for (var i = 0; i < Dots; i++)
        {
            var angle = i * MathF.Tau / Dots;
            var size = 26f + 16f * i / (Dots - 1);
            var dot = UiKit.Panel("Dot_" + i, spinner, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 90f, new Vector2(size), Palette.Blue.WithAlpha(0.25f + 0.75f * i / (Dots - 1)), shadow: false);
            dot.GetComponent<PanelImage>()!.SetCornerRadius(size / 2f);
            dot.GetComponent<PanelImage>()!.raycastTarget = false;
        }
        spinner.AddComponent<UISelfRotate>().angle = new Vector3(0f, 0f, -300f);
        UiKit.Label("Text", card, text, new Vector2(0f, -150f), new Vector2(640f, 120f), TypeSizes.Body, Palette.Ink);
        return root;
    }
}
