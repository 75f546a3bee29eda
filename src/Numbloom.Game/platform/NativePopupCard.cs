/*
 * Lays out a popup as objects under the given layer and hands them to a NativePopupView, which
 * runs the callbacks. Build works in a fixed order: it measures the title and message, sums the
 * card height, then places everything downwards from the card's top edge. Positions are offsets
 * from the card's centre, so the height must be known before anything is placed. The focus halo
 * and buttons come last and are passed to Bind.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Draws a native popup the way the system's own alert looks: the game dimmed behind, a centred card with
/// the title, the message and the buttons (side by side for two or fewer, stacked for more), in the
/// game's font, with a halo behind the button that has the keyboard focus.
/// </summary>
internal static class NativePopupCard
{
    public const float FocusMargin = 12f;

    private const float CardWidth = 1040f;
    private const float TextWidth = 900f;
    private const float Pad = 80f;
    private const float Gap = 40f;
    private const float RowHeight = 170f;
    private const float StackHeight = 160f;
    private const float StackGap = 34f;
    private const float StackWidth = 800f;

    public static NativePopupView Build(NativePopup popup, Transform layer)
    {
        var root = UiKit.Stretch("NativePopup", layer.gameObject);
        var backdrop = UiKit.Backdrop("Mask", root);
        var card = UiKit.Panel("Card", root, Vector2.Zero, new Vector2(CardWidth, 0f), Palette.Cream);

        var blocks = new List<(GameObject Go, float Height)>();
        if (popup.Title.Length > 0)
            blocks.Add((UiKit.Label("Text_Title", card, popup.Title, Vector2.Zero, new Vector2(TextWidth, 110f), TypeSizes.Heading - 10f, Palette.Ink), 110f));
        // Created with zero height because the wrapped height is known only after the text has its
        // width. Without a title the message takes a heading-like size and the darker ink.
        var message = UiKit.Label("Text_Message", card, popup.Message, Vector2.Zero, new Vector2(TextWidth, 0f),
            popup.Title.Length > 0 ? TypeSizes.Body : TypeSizes.Heading - 12f, popup.Title.Length > 0 ? Palette.InkSoft : Palette.Ink);
        var text = message.GetComponent<Text>()!;
        // At least 1.4 times the font size and at most 900, so a very long message stops growing
        // the card.
        var messageHeight = MathF.Max(text.fontSize * 1.4f, MathF.Min(text.preferredHeight + 10f, 900f));
        message.rectTransform!.sizeDelta = new Vector2(TextWidth, messageHeight);
        blocks.Add((message, messageHeight));

        var count = popup.Buttons.Count;
        var stacked = count > 2;
        var buttonsHeight = count == 0 ? 0f : stacked ? count * StackHeight + (count - 1) * StackGap : RowHeight;
        // The buttons sit 60 below the last block (1.5 gaps). Three stacked buttons take 3 * 160 +
        // 2 * 34 = 548.
        var height = Pad * 2f + blocks.Sum(b => b.Height) + Gap * (blocks.Count - 1) + (count > 0 ? Gap * 1.5f + buttonsHeight : 0f);
        card.rectTransform!.sizeDelta = new Vector2(CardWidth, height);

        var top = height / 2f - Pad;
        foreach (var (go, h) in blocks)
        {
            go.rectTransform!.anchoredPosition = new Vector2(0f, top - h / 2f);
            top -= h + Gap;
        }
        // The loop left one gap of 40 after the last block; this widens it to the 60 counted in
        // the height.
        top += Gap - Gap * 1.5f;

        // A halo behind the focused button, as a system alert marks its keyboard focus.
        RectTransform? ring = null;
        if (count > 0)
        {
            // Created before the buttons so that it is drawn behind them. Its size stays zero
            // until Bind focuses a button and fits the halo around it.
            var halo = UiKit.Panel("Focus", card, Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.85f), shadow: false);
            var image = halo.GetComponent<PanelImage>()!;
            // Half the halo's height gives round ends: (170 + 24) / 2 = 97 in a row, 92 when
            // stacked.
            image.SetCornerRadius(((stacked ? StackHeight : RowHeight) + FocusMargin * 2f) / 2f);
            image.raycastTarget = false;
            ring = halo.rectTransform!;
        }

        var buttons = new Button[count];
        for (var i = 0; i < count; i++)
        {
            Vector2 pos, size;
            if (stacked)
            {
                size = new Vector2(StackWidth, StackHeight);
                pos = new Vector2(0f, top - StackHeight / 2f - i * (StackHeight + StackGap));
            }
            else
            {
                var width = (TextWidth - Gap * (count - 1)) / count;
                size = new Vector2(width, RowHeight);
                // Two buttons are (900 - 40) / 2 = 430 wide, centred at -235 and 235; a single one
                // fills the 900.
                pos = new Vector2(-TextWidth / 2f + width / 2f + i * (width + Gap), top - RowHeight / 2f);
            }
            // The colour marks the initial choice only; moving the focus later moves the halo, not
            // the green.
            var style = i == popup.FocusFirst ? ButtonStyle.Green : ButtonStyle.Blue;
            buttons[i] = UiKit.Button("Button_" + i, card, pos, size, style, popup.Buttons[i].Caption).GetComponent<Button>()!;
        }

        var view = root.AddComponent<NativePopupView>();
        view.Bind(popup, buttons, ring);
        backdrop.AddComponent<NativePopupBackdrop>().Clicked = view.Dismiss;
        card.transform.TweenScale(1f, 0.16f).From(new Vector3(0.9f, 0.9f, 1f)).SetEase(Ease.OutBack).SetUpdate(true);
        return view;
    }
}
