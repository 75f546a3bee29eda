using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The settings page: three rows, each with an "Open" button shown while its setting is on and a
/// "Close" button shown while it is off, at the same spot. The saved "SoundOpen" switches the
/// background track and "MusicOpen" the sound effects, so the rows are labelled for what they do.
/// </summary>
internal static class UIGameSettingTemplate
{
    public static Template Create() => new(nameof(UIGameSetting), Build);

    private const float RowTop = 130f;
    private const float RowStep = 250f;

    private static GameObject Build()
    {
        var root = UiKit.PageRoot(nameof(UIGameSetting));
        var bg = UiKit.NightBackground("BG", root);
        var panel = UiKit.Panel("Static_Image_Panel", bg, new Vector2(0, -20), new Vector2(1060, 1180), Palette.Cream);
        var badge = UiKit.Panel("Static_Image_Badge", panel, new Vector2(0, 590), new Vector2(200, 200), Palette.Blue);
        badge.GetComponent<PanelImage>()!.SetCornerRadius(100);
        UiKit.IconImage("Static_Image_Gear", badge, Icons.Gear, Vector2.Zero, new Vector2(130, 130));
        UiKit.Label("Static_Text_Title", panel, "SETTINGS", new Vector2(0, 400), new Vector2(900, 140), TypeSizes.Heading + 10, Palette.Ink);

        Row(panel, 0, "Music", Icons.MusicOn, Palette.Blue);
        Row(panel, 1, "Sound", Icons.SoundOn, Palette.Orange);
        Row(panel, 2, "Vibration", Icons.VibrationOn, Palette.Green);
        UiKit.Label("Static_Text_Version", panel, "Numbloom 1.0", new Vector2(0, -520), new Vector2(900, 60), TypeSizes.Small - 4, Palette.InkSoft);

        // The close button sits on the ground, drawn after the panel.
        UiKit.Button("Button_Black", bg, new Vector2(470, 560), new Vector2(150, 150), ButtonStyle.Red, null, Icons.Close);

        Switch(root, "Button_Sound", 0, Icons.MusicOn, Icons.MusicOff);
        Switch(root, "Button_Music", 1, Icons.SoundOn, Icons.SoundOff);
        Switch(root, "Button_Shock", 2, Icons.VibrationOn, Icons.VibrationOff);

        UiKit.PageFadeAnimators(root);
        return root;
    }

    private static float RowY(int row) => RowTop - row * RowStep + 20f;

    private static void Row(GameObject panel, int row, string label, Sprite icon, Color tint)
    {
        var y = RowY(row) + 20f;
        var well = UiKit.Panel("Static_Row" + row, panel, new Vector2(0, y), new Vector2(940, 200), Palette.CreamShade, shadow: false);
        var dot = UiKit.Panel("Static_Image_Icon", well, new Vector2(-370, 0), new Vector2(140, 140), tint, shadow: false);
        dot.GetComponent<PanelImage>()!.SetCornerRadius(70);
        UiKit.IconImage("Static_Image", dot, icon, Vector2.Zero, new Vector2(96, 96));
        UiKit.Label("Static_Text", well, label, new Vector2(-110, 0), new Vector2(360, 120), TypeSizes.Body + 8, Palette.Ink, anchor: TextAnchor.MiddleLeft);
    }

    private static void Switch(GameObject root, string name, int row, Sprite on, Sprite off)
    {
        var pos = new Vector2(280, RowY(row));
        UiKit.Button(name + "Open", root, pos, new Vector2(300, 140), ButtonStyle.Green, "ON", on);
        // The page shows the right one of the pair; a first launch saves every setting as on.
        UiKit.Button(name + "Close", root, pos, new Vector2(300, 140), ButtonStyle.Red, "OFF", off).SetActive(false);
    }
}
