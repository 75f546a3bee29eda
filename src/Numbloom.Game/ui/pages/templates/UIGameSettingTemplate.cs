using System.Numerics;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The settings page: three rows, each with an "Open" button shown while its setting is on and a
/// "Close" button shown while it is off, at the same spot, a fourth row choosing the language, a
/// fifth switching ads the same way, a sixth resetting the advertising id and a seventh, pressed as a
/// whole, that opens the privacy choices. The saved "SoundOpen" switches the background track and
/// "MusicOpen" the sound effects, so the rows are labelled for what they do.
/// </summary>
internal static class UIGameSettingTemplate
{
    public static Template Create() => new(nameof(UIGameSetting), Build);

    /// <summary>Rows from the page's centre; the panel sits <see cref="PanelY"/> off it, so the wells are that much higher in it.</summary>
    private const float PanelY = -60f;
    private const float PanelHeight = 1664f;
    private const float RowTop = PanelY + PanelHeight / 2 - 395f;
    private const float RowStep = 172f;
    private const float RowHeight = 156f;

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameSetting));
        var bg = UiKit.NightBackground("BG", root);
        var panel = UiKit.Panel("Static_Image_Panel", bg, new Vector2(0, PanelY), new Vector2(1060, PanelHeight), Palette.Cream);
        var badge = UiKit.Panel("Static_Image_Badge", panel, new Vector2(0, PanelHeight / 2), new Vector2(200, 200), Palette.Blue);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(100);
        UiKit.IconImage("Static_Image_Gear", badge, Icons.Gear, Vector2.Zero, new Vector2(130, 130));
        UiKit.Label("Static_Text_Title", panel, "SETTINGS", new Vector2(0, PanelHeight / 2 - 220), new Vector2(900, 140), TypeSizes.Heading + 10, Palette.Ink);

        Row(panel, 0, "Music", Icons.MusicOn, Palette.Blue);
        Row(panel, 1, "Sound", Icons.SoundOn, Palette.Orange);
        Row(panel, 2, "Vibration", Icons.VibrationOn, Palette.Green);
        LanguageRow(root, panel, 3);
        Row(panel, 4, "Ads", Icons.Video, Palette.Gold);
        Row(panel, 5, "Advertising ID", Icons.Restart, Palette.Night);
        PrivacyRow(panel, 6);
        UiKit.Label("Static_Text_Version", panel, "Numbloom 1.0", new Vector2(0, 48 - PanelHeight / 2), new Vector2(900, 60), TypeSizes.Small - 4, Palette.InkSoft);

        // The close button sits on the ground, drawn after the panel.
        UiKit.Button("Button_Black", bg, new Vector2(470, PanelY + PanelHeight / 2 - 30), new Vector2(150, 150), ButtonStyle.Red, null, Icons.Close);

        Switch(root, "Button_Sound", 0, Icons.MusicOn, Icons.MusicOff);
        Switch(root, "Button_Music", 1, Icons.SoundOn, Icons.SoundOff);
        Switch(root, "Button_Shock", 2, Icons.VibrationOn, Icons.VibrationOff);
        Switch(root, "Button_Ads", 4, Icons.Video, Icons.Video);
        // Asks first: a new id makes this install a stranger to the ad and segment services.
        UiKit.Button("Button_ResetGaid", root, new Vector2(280, RowY(5)), new Vector2(300, 140), ButtonStyle.Blue, "RESET");

        UiKit.PageFadeAnimators(root);
        return root;
    }

    private static float RowY(int row) => RowTop - row * RowStep;

    private static void Row(GameObject panel, int row, string label, Sprite icon, Color tint)
    {
        var dot = RowWell(panel, row, label, tint);
        UiKit.IconImage("Static_Image", dot, icon, Vector2.Zero, new Vector2(96, 96));
    }

    /// <summary>The row's shaded well with its round coloured badge and its label; returns the badge.</summary>
    private static GameObject RowWell(GameObject panel, int row, string label, Color tint, string? name = null, float labelWidth = 360)
    {
        var well = UiKit.Panel(name ?? "Static_Row" + row, panel, new Vector2(0, RowY(row) - PanelY), new Vector2(940, RowHeight), Palette.CreamShade, shadow: false);
        var dot = UiKit.Panel("Static_Image_Icon", well, new Vector2(-370, 0), new Vector2(136, 136), tint, shadow: false);
        dot.GetComponent<PanelImage>()!.SetCornerRadius(68);
        UiKit.Label("Static_Text", well, label, new Vector2(labelWidth / 2 - 290, 0), new Vector2(labelWidth, 120), TypeSizes.Body + 8, Palette.Ink, anchor: TextAnchor.MiddleLeft);
        return dot;
    }

    /// <summary>The privacy row: the whole well is its button, with a lock badge and an arrow at its end.</summary>
    private static void PrivacyRow(GameObject panel, int row)
    {
        var dot = RowWell(panel, row, "Privacy choices", Palette.Gold, "Button_Privacy", 640);
        UiKit.IconImage("Static_Image", dot, Icons.Lock, Vector2.Zero, new Vector2(90, 90));
        var well = dot.transform.parent!.gameObject;
        var button = well.AddComponent<Button>();
        button.targetGraphic = well.GetComponent<Image>();
        UiKit.IconImage("Static_Image_Arrow", well, Icons.Play, new Vector2(400, 0), new Vector2(56, 56), Palette.Ink);
    }

    /// <summary>
    /// The language row: a cream pill that opens the list of offered languages, where the switches of the
    /// other rows sit. Its badge writes a Latin and a Cyrillic letter for "languages".
    /// </summary>
    private static void LanguageRow(GameObject root, GameObject panel, int row)
    {
        var dot = RowWell(panel, row, "Language", Palette.Red);
        UiKit.Label("Static_Text_Letters", dot, "AЯ", new Vector2(0, 2), new Vector2(130, 100), TypeSizes.Body + 4, Palette.White, 3f,
            outlineColor: Palette.RedLip);

        var size = new Vector2(380, 140);
        var pill = UiKit.Node("Dropdown_Language", root, new Vector2(260, RowY(row)), size);
        var image = pill.AddComponent<Image>();
        image.sprite = KitSprites.Button(ButtonStyle.Cream);
        image.type = Image.Type.Sliced;
        var scale = size.Y / KitSprites.ButtonHeight;
        image.pixelsPerUnitMultiplier = scale;
        var faceBottom = (KitSprites.ButtonLip + KitSprites.ButtonShadow) * scale;

        var caption = UiKit.Label("Label", pill, "English", Vector2.Zero, Vector2.Zero, TypeSizes.Body - 4, Palette.Ink, anchor: TextAnchor.MiddleLeft);
        var captionRect = caption.rectTransform!;
        captionRect.anchorMin = Vector2.Zero;
        captionRect.anchorMax = Vector2.One;
        captionRect.offsetMin = new Vector2(40, faceBottom);
        captionRect.offsetMax = new Vector2(-84, 0);
        var arrow = UiKit.IconImage("Static_Image_Arrow", pill, Icons.Play, new Vector2(size.X / 2 - 52, faceBottom / 2), new Vector2(44, 44), Palette.Ink);
        arrow.transform.localEulerAngles = new Vector3(0, 0, -90);

        var dropdown = pill.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.captionText = caption.GetComponent<Text>();
        dropdown.ItemHeight = 110;
        dropdown.ItemFontSize = TypeSizes.Body - 4;
        dropdown.ItemTextColor = Palette.Ink;
        dropdown.ItemColor = Palette.Cream;
        dropdown.SelectedItemColor = Palette.CreamShade;
        dropdown.ListColor = Palette.InkSoft;
        dropdown.ListPadding = 8;
        dropdown.ItemTextInset = 40;
        pill.AddComponent<LanguageChangerDropdown>();
    }

    private static void Switch(GameObject root, string name, int row, Sprite on, Sprite off)
    {
        var pos = new Vector2(280, RowY(row));
        UiKit.Button(name + "Open", root, pos, new Vector2(300, 140), ButtonStyle.Green, "ON", on);
        // The page shows the right one of the pair; a first launch saves every setting as on.
        UiKit.Button(name + "Close", root, pos, new Vector2(300, 140), ButtonStyle.Red, "OFF", off).SetActive(false);
    }
}
