/*
 * Builds the sign-in dialog's objects once and returns the handles its behaviour needs; it keeps
 * no state and attaches no click handlers. FacebookLoginDialog.Open calls Build, adds itself to
 * the returned root and hooks up the two buttons. From then on the dialog rewrites the name text,
 * toggles the hint and enables sign-in as the player types. Translations are looked up during
 * Build, and button labels are fitted last, once their text is set.
 */
using System.Numerics;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// Draws the sign-in dialog in the game's own look: a dimmed backdrop that takes the pointer, a cream
/// panel with a person badge, a title, one sentence, the name field with its hint, and the buttons
/// "Cancel" and "Sign in", all in the selected language.
/// </summary>
public static class FacebookLoginDialogView
{
    public sealed record Parts(GameObject Root, Text Name, GameObject Hint, Button Cancel, Button SignIn);

    /// <summary>
    /// The name must be FacebookLoginDialog.ObjectName when the dialog opens, because its Current
    /// property finds the open dialog under the layer by that name.
    /// </summary>
    public static Parts Build(Transform layer, string name)
    {
        var root = UiKit.Stretch(name, layer.gameObject);
        UiKit.Backdrop("Mask", root);
        var window = UiKit.Panel("Static_Image_Bg", root, Vector2.Zero, new Vector2(1080, 1120), Palette.Cream);
        var badge = UiKit.Panel("Static_Image_Badge", window, new Vector2(0, 560), new Vector2(210, 210), Palette.Blue);
        // Half of the badge's 210 side, which rounds the square into a circle.
        badge.GetComponent<PanelImage>()!.SetCornerRadius(105);
        UiKit.IconImage("Static_Image_Person", badge, Icons.Person, new Vector2(0, -2), new Vector2(124, 124));
        UiKit.Label("Static_Text_Title", window, Text("login_title"), new Vector2(0, 370), new Vector2(960, 130), TypeSizes.Heading, Palette.Ink);
        var info = UiKit.Label("Static_Text_Info", window, Text("login_info"), new Vector2(0, 200), new Vector2(940, 190), TypeSizes.Body - 10, Palette.InkSoft);
        info.GetComponent<Text>()!.resizeTextForBestFit = true;

        var field = UiKit.Panel("Field", window, new Vector2(0, -10), new Vector2(940, 160), Palette.CreamShade, shadow: false);
        field.GetComponent<PanelImage>()!.SetCornerRadius(40);
        UiKit.Frame("Static_Image_Focus", field, Vector2.Zero, new Vector2(940, 160), Palette.Blue, 40f);
        // Shifted 16 to the right of the name text, so the caret shown in an empty field does not
        // sit on the hint's first letter.
        var hint = UiKit.Label("Text_Hint", field, Text("login_name_hint"), new Vector2(16, 0), new Vector2(860, 120), TypeSizes.Body, Palette.InkSoft,
            anchor: TextAnchor.MiddleLeft);
        var typed = UiKit.Label("Text_Name", field, "", Vector2.Zero, new Vector2(860, 120), TypeSizes.Body, Palette.Ink, anchor: TextAnchor.MiddleLeft);
        // Keeps a long name on one line instead of wrapping it inside the field.
        typed.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Overflow;

        var cancel = UiKit.Button("Button_Cancel", window, new Vector2(-245, -300), new Vector2(450, 170), ButtonStyle.Blue, Text("login_cancel"));
        var signIn = UiKit.Button("Button_SignIn", window, new Vector2(245, -300), new Vector2(450, 170), ButtonStyle.Green, Text("login_sign_in"));
        UiKit.Label("Static_Text_Keys", window, Text("login_keys"), new Vector2(0, -475), new Vector2(940, 70), TypeSizes.Small - 6, Palette.InkSoft);
        foreach (var button in (GameObject[])[cancel, signIn]) FitLabel(button);
        return new Parts(root, typed.GetComponent<Text>()!, hint, cancel.GetComponent<Button>()!, signIn.GetComponent<Button>()!);
    }

    /// <summary>Sets a button's label smaller when the translation runs wider than the button's face.</summary>
    private static void FitLabel(GameObject button)
    {
        var label = button.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        // A 450 wide button leaves 378 for its label; a label 420 wide is then scaled by 0.9,
        // while a narrower one keeps its size.
        var room = button.rectTransform!.sizeDelta.X * 0.84f;
        var width = label.preferredWidth;
        if (width > room) label.fontSize *= room / width;
    }

    private static string Text(string key) => LocalizationController.GetLocalizedString(key);
}
