using System.Numerics;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// Draws the consent dialog in the game's own look: a dimmed backdrop that takes the pointer, a cream
/// panel with a lock badge, a title, a few plain sentences, one row with a switch for each choice, the
/// two equal buttons "Refuse all" and "Accept all", "Save my choices" and the link "What we sent", all
/// in the selected language.
/// </summary>
public static class ConsentDialogView
{
    /// <summary>The dialog's parts, in the order the keyboard focus walks them.</summary>
    public sealed record Parts(GameObject Root, ConsentSwitch Ads, ConsentSwitch Analytics, Button Refuse, Button Accept, Button Save, Button Sent)
    {
        public IReadOnlyList<Selectable> FocusOrder => [Ads.GetComponent<Button>()!, Analytics.GetComponent<Button>()!, Refuse, Accept, Save, Sent];
    }

    public static Parts Build(Transform layer, string name)
    {
        var root = UiKit.Stretch(name, layer.gameObject);
        UiKit.Backdrop("Mask", root);
        var window = UiKit.Panel("Static_Image_Bg", root, Vector2.Zero, new Vector2(1120, 1640), Palette.Cream);
        var badge = UiKit.Panel("Static_Image_Badge", window, new Vector2(0, 820), new Vector2(210, 210), Palette.Blue);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(105);
        UiKit.IconImage("Static_Image_Lock", badge, Icons.Lock, new Vector2(0, -4), new Vector2(124, 124));
        UiKit.Label("Static_Text_Title", window, Text("consent_title"), new Vector2(0, 630), new Vector2(1000, 130), TypeSizes.Heading, Palette.Ink);
        UiKit.Label("Static_Text_Info", window, Text("consent_info"), new Vector2(0, 450), new Vector2(980, 230), TypeSizes.Body - 10, Palette.InkSoft);

        var ads = Row(window, "Row_Ads", 210, "consent_ads", "consent_ads_info");
        var analytics = Row(window, "Row_Analytics", -30, "consent_analytics", "consent_analytics_info");

        var refuse = UiKit.Button("Button_Refuse", window, new Vector2(-262, -300), new Vector2(470, 170), ButtonStyle.Blue, Text("consent_refuse_all"));
        var accept = UiKit.Button("Button_Accept", window, new Vector2(262, -300), new Vector2(470, 170), ButtonStyle.Green, Text("consent_accept_all"));
        var save = UiKit.Button("Button_Save", window, new Vector2(0, -500), new Vector2(994, 160), ButtonStyle.Cream, Text("consent_save"));
        var sent = Link(window, "Button_Sent", new Vector2(0, -690), Text("consent_sent"));

        foreach (var button in (GameObject[])[refuse, accept, save]) FitLabel(button);
        return new Parts(root, ads, analytics, refuse.GetComponent<Button>()!, accept.GetComponent<Button>()!, save.GetComponent<Button>()!, sent);
    }

    /// <summary>Sets a button's label smaller when the translation runs wider than the button's face.</summary>
    private static void FitLabel(GameObject button)
    {
        var label = button.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        var room = button.rectTransform!.sizeDelta.X * 0.84f;
        var width = label.preferredWidth;
        if (width > room) label.fontSize *= room / width;
    }

    private static string Text(string key) => LocalizationController.GetLocalizedString(key);

    /// <summary>One choice: its name, a sentence on what it means, and its switch at the right.</summary>
    private static ConsentSwitch Row(GameObject window, string name, float y, string titleKey, string infoKey)
    {
        var well = UiKit.Panel(name, window, new Vector2(0, y), new Vector2(1000, 220), Palette.CreamShade, shadow: false);
        well.GetComponent<PanelImage>()!.SetCornerRadius(40);
        UiKit.Label("Static_Text", well, Text(titleKey), new Vector2(-125, 46), new Vector2(690, 80), TypeSizes.Body, Palette.Ink, anchor: TextAnchor.MiddleLeft);
        var info = UiKit.Label("Static_Text_Info", well, Text(infoKey), new Vector2(-125, -40), new Vector2(690, 100), TypeSizes.Small - 6, Palette.InkSoft,
            anchor: TextAnchor.MiddleLeft);
        var infoText = info.GetComponent<Text>()!;
        infoText.resizeTextForBestFit = true;
        infoText.resizeTextMaxSize = (int)(TypeSizes.Small - 6);
        infoText.resizeTextMinSize = 24;
        return ConsentSwitch.Create("Switch", well, new Vector2(365, 0));
    }

    /// <summary>A text that works as a button, in the accent blue.</summary>
    private static Button Link(GameObject window, string name, Vector2 pos, string label)
    {
        var go = UiKit.Label(name, window, label, pos, new Vector2(640, 90), TypeSizes.Body - 6, Palette.Blue);
        var text = go.GetComponent<Text>()!;
        text.raycastTarget = true;
        var button = go.AddComponent<Button>();
        button.targetGraphic = text;
        UiKit.Node("Static_Underline", go, new Vector2(0, -34), new Vector2(MathF.Min(600, label.Length * 25f), 4)).AddComponent<Image>().color = Palette.Blue.WithAlpha(0.6f);
        return button;
    }
}
