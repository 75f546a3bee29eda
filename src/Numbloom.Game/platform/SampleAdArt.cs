using System.Numerics;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The pictures of the simulated SDK's ads, drawn from the game's own art so that they look finished
/// and cannot be taken for a real advertiser's: the title, a row of number blocks, a hand of cards and
/// a "SAMPLE AD" badge.
/// </summary>
internal static class SampleAdArt
{
    public static string Text(string key) => LocalizationController.GetLocalizedString(key);

    /// <summary>The gold "SAMPLE AD" badge, pinned at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Badge(GameObject parent, Vector2 anchor, Vector2 offset, float height)
    {
        var badge = UiKit.Pinned("Static_Badge", parent, anchor, offset, new Vector2(height * 5.2f, height));
        var panel = badge.AddComponent<PanelImage>();
        panel.sprite = KitSprites.PanelFace;
        panel.type = Image.Type.Sliced;
        panel.color = Palette.Gold;
        panel.castShadow = false;
        panel.raycastTarget = false;
        panel.SetCornerRadius(height / 2f);
        UiKit.Label("Static_Text", badge, Text("ad_sample"), Vector2.Zero, badge.rectTransform!.sizeDelta, height * 0.5f, Palette.Ink);
        return badge;
    }

    /// <summary>Five blocks 1 to 5, tilted like the home page's logo, centred on <paramref name="centre"/>.</summary>
    public static void Blocks(GameObject parent, Vector2 centre, float size)
    {
        for (var i = 0; i < 5; i++)
        {
            var block = UiKit.Block("Static_Block" + (i + 1), parent, i + 1,
                centre + new Vector2((i - 2) * size * 1.13f, i % 2 == 0 ? 0 : size * 0.16f), size);
            block.transform.localEulerAngles = new Vector3(0, 0, (i - 2) * -5f);
        }
    }

    /// <summary>A fanned hand of the four card kinds.</summary>
    public static void Cards(GameObject parent, Vector2 centre, float height)
    {
        (string Text, Color Colour)[] cards = [("+1", Palette.Green), ("-1", Palette.Red), ("+2", Palette.Blue), ("-2", Palette.Orange)];
        for (var i = 0; i < cards.Length; i++)
        {
            var card = UiKit.Panel("Static_Card" + i, parent, centre + new Vector2((i - 1.5f) * height * 0.62f, -MathF.Abs(i - 1.5f) * height * 0.06f),
                new Vector2(height * 0.7f, height), Palette.Cream);
            card.GetComponent<PanelImage>()!.SetCornerRadius(height * 0.12f);
            card.GetComponent<PanelImage>()!.raycastTarget = false;
            card.transform.localEulerAngles = new Vector3(0, 0, (i - 1.5f) * -8f);
            UiKit.Label("Static_Text", card, cards[i].Text, Vector2.Zero, new Vector2(height * 0.7f, height), height * 0.38f, cards[i].Colour,
                height * 0.03f, outlineColor: Color.Lerp(cards[i].Colour, Color.black, 0.4f));
        }
    }

    /// <summary>The game's name in the home page's lettering.</summary>
    public static GameObject Title(GameObject parent, Vector2 at, float fontSize) =>
        UiKit.Label("Static_Text_Title", parent, "Numbloom", at, new Vector2(fontSize * 7f, fontSize * 1.2f), fontSize, Color.white, fontSize * 0.07f,
            outlineColor: Palette.BlueLip);
}
