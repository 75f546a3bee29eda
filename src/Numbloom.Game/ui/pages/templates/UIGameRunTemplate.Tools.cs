/*
 * Builds the three tool buttons as one group pinned to the screen's right edge, level with the
 * hand. BuildRight takes its height from HandCentre, which the tray and card frame also use, so
 * moving the hand moves the tools with it. Each button comes from Tool and then gets its icon and
 * a chip as children, so both follow the button.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

internal static partial class UIGameRunTemplate
{
    /// <summary>
    /// BuildRight sets the tools 144 apart, so a width of 134 leaves a gap of 10 between
    /// neighbours.
    /// </summary>
    private static readonly Vector2 ToolSize = new(134f, 142f);

    /// <summary>Hammer, rainbow and fill-up to the right of the front card, each with its price under it.</summary>
    private static void BuildRight(GameObject root)
    {
        var right = UiKit.Pinned("Anchors_Right", root, new Vector2(1f, 0.5f), new Vector2(0f, HandCentre.Y), new Vector2(450f, 320f));

        var hammer = Tool("Button_Hammer", right, -144f);
        UiKit.IconImage("Button_Image", hammer, Icons.Hammer, new Vector2(0f, 10f), new Vector2(92f));
        Price(hammer, "10");

        var rainbow = Tool("Button_Rainbow", right, 0f);
        UiKit.IconImage("Button_Image", rainbow, Icons.Rainbow, new Vector2(0f, 10f), new Vector2(98f));
        Price(rainbow, "20");

        var fill = Tool("Button_FillUp", right, 144f);
        HandIcon(fill);
        var video = RunAndEndParts.Chip("Static_Price", fill, new Vector2(0f, -104f), new Vector2(92f, 54f), Icons.Video, "", Palette.Orange);
        // The lookup relies on the chip naming its icon child Static_Image_Icon; under any other
        // name the build would fail here.
        video.transform.Find("Static_Image_Icon")!.gameObject.rectTransform!.sizeDelta = new Vector2(40f);
    }

    private static GameObject Tool(string name, GameObject parent, float x) =>
        UiKit.Button(name, parent, new Vector2(x, 34f), ToolSize, ButtonStyle.Cream);

    /// <summary>
    /// Half the button is 71 high and half the chip 27, so a centre at -104 leaves 6 between them.
    /// </summary>
    private static void Price(GameObject tool, string price) =>
        RunAndEndParts.Chip("Static_Price", tool, new Vector2(0f, -104f), new Vector2(118f, 54f), Icons.Diamond, price, Palette.NightDeep.WithAlpha(0.85f));

    /// <summary>Two fanned cards with a plus: "fill the hand".</summary>
    private static void HandIcon(GameObject tool)
    {
        var back = UiKit.Panel("Static_Image_CardBack", tool, new Vector2(-10f, 14f), new Vector2(50f, 64f), Palette.Blue, shadow: false);
        back.GetComponent<PanelImage>()!.SetCornerRadius(10f);
        back.transform.localEulerAngles = new Vector3(0f, 0f, 14f);
        var front = UiKit.Panel("Static_Image_CardFront", tool, new Vector2(10f, 10f), new Vector2(50f, 64f), Palette.Green, shadow: false);
        front.GetComponent<PanelImage>()!.SetCornerRadius(10f);
        front.transform.localEulerAngles = new Vector3(0f, 0f, -8f);
        // A child of the front card, so it tilts by the same -8 degrees.
        UiKit.IconImage("Static_Image_Plus", front, Icons.Plus, Vector2.Zero, new Vector2(34f));
        Decor(back);
        Decor(front);
    }
}
