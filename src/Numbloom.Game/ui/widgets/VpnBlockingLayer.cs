using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The VPN check's blocking layer: the whole screen dimmed to half black, taking every pointer and key
/// from the pages and the board. It sits first on the platform dialogs layer, so the native popups that
/// carry the check's messages come up over it.
/// </summary>
internal static class VpnBlockingLayer
{
    public const string ObjectName = "CanvasVpnChecker";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    /// <summary>Builds the layer, hidden; a press anywhere on it runs <paramref name="onPress"/>.</summary>
    public static GameObject Build(Transform layer, Action onPress)
    {
        var root = UiKit.Stretch(ObjectName, layer.gameObject);
        root.AddComponent<OverlayUnderlay>();
        root.transform.SetAsFirstSibling();
        var image = UiKit.Stretch("Image", root);
        image.AddComponent<Image>().color = Shade;
        image.AddComponent<Button>().onClick.AddListener(onPress);
        root.SetActive(false);
        return root;
    }
}
