/*
 * Builds the popup's view on demand and switches it between the countdown and the loading line.
 * The State setter gets the root from Panel() and activates it; the Showing coroutine then picks
 * the mode through SetCountdownShown and writes the digits into _textCountdown while it counts.
 * The four fields are filled by one build, so they refer to parts of the same tree.
 */
using System.Numerics;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

public sealed partial class LoadingScreenPopup
{
    private const float CounterDiameter = 340f;

    private GameObject? _panel;
    private Text? _textCountdown;
    private GameObject? _counterPanel;
    private GameObject? _loadingLabel;

    /// <summary>
    /// The panel over the platform dialogs' layer: a dimmed screen that takes the pointer, and a card
    /// with the title and either the countdown or a loading line. Made again when the UI root was
    /// rebuilt (a scene load destroys it).
    /// </summary>
    private GameObject Panel()
    {
        // Asks IsAlive, not null, because the field still holds a reference after the engine has
        // destroyed the object.
        if (EngineObject.IsAlive(_panel)) return _panel!;
        var root = UiKit.Stretch("LoadingScreenPopup", UIManager.Instance.overlayRoot.gameObject);
        // Kept inactive while it is built; the State setter activates it, and State reads
        // activeSelf as "the panel is up".
        root.SetActive(false);
        UiKit.Backdrop("Backdrop", root);
        var card = UiKit.Panel("Panel", root, Vector2.Zero, new Vector2(940f, 860f), Palette.Cream);
        Localized(UiKit.Label("Text_Title", card, "AD BREAK", new Vector2(0f, 300f), new Vector2(860f, 150f),
            TypeSizes.Title * 0.8f, Palette.Orange, 8f, outlineColor: Palette.OrangeLip), "ad_break");

        _counterPanel = UiKit.Node("Counter", card, new Vector2(0f, -60f), new Vector2(860f, 560f));
        Localized(UiKit.Label("Text_Soon", _counterPanel, "The ad starts in", new Vector2(0f, 180f), new Vector2(860f, 100f),
            TypeSizes.Body, Palette.InkSoft), "ad_break_soon");
        var badge = UiKit.Panel("Badge", _counterPanel, new Vector2(0f, -90f), new Vector2(CounterDiameter), Palette.Orange);
        // Half the side as corner radius, 340 / 2 = 170, turns the square badge into a circle.
        badge.GetComponent<PanelImage>()!.SetCornerRadius(CounterDiameter / 2f);
        var digits = UiKit.Label("Text_Countdown", badge, "", Vector2.Zero, new Vector2(CounterDiameter), TypeSizes.Title * 1.6f,
            Palette.White, 12f, outlineColor: Palette.OrangeLip);
        _textCountdown = digits.GetComponent<Text>();

        _loadingLabel = Localized(UiKit.Label("Text_Loading", card, "Loading the ad…", new Vector2(0f, -60f), new Vector2(860f, 160f),
            TypeSizes.Heading, Palette.Ink), "ad_loading");
        _panel = root;
        return root;
    }

    private void SetCountdownShown(bool isCountdown)
    {
        // Called for its side effect: it makes sure the fields used below are set and alive.
        Panel();
        _counterPanel!.SetActive(isCountdown);
        _loadingLabel!.SetActive(!isCountdown);
        // Clears the last digit of an earlier show, since Showing writes the first new one only
        // after a frame has passed.
        if (isCountdown) _textCountdown!.text = "";
    }

    private static GameObject Localized(GameObject label, string key)
    {
        label.AddComponent<TextUILocalizator>().Key = key;
        return label;
    }
}
