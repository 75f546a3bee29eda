using System.Numerics;
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The localizer of a page label: a translation runs longer or shorter than the English the page was
/// laid out for, so after each one a kit button's icon and label are centred again on the new width,
/// and any label too long for its room is set smaller.
/// </summary>
public sealed class PageLabelLocalizator : TextUILocalizator
{
    // The kit's proportions of a button face (UiKit.Button): the padding, and the gap after the icon.
    private const float FacePad = 0.35f;
    private const float IconGap = 0.12f;

    private float _designedSize;

    public override string text
    {
        get => base.text;
        set
        {
            base.text = value;
            if (GetComponent<Text>() is { } label) Fit(label);
        }
    }

    private void Fit(Text label)
    {
        if (_designedSize <= 0f) _designedSize = label.fontSize;
        label.fontSize = _designedSize;
        var button = transform.parent;
        if (gameObject.name == "Text" && button?.gameObject.GetComponent<Button>() is not null && button is RectTransform face)
        {
            CentreOnButton(label, face);
            return;
        }
        // Wrapped or not, the label then keeps to its rectangle.
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = (int)MathF.Floor(_designedSize);
        label.resizeTextMinSize = (int)MathF.Floor(_designedSize * 0.6f);
    }

    /// <summary>Lays the icon and label out as the kit does, for the label's measured width.</summary>
    private void CentreOnButton(Text label, RectTransform button)
    {
        var labelRect = label.rectTransform;
        var size = button.rect.size;
        var faceBottom = labelRect.offsetMin.Y;
        var pad = FacePad * (size.Y - faceBottom);
        var icon = button.Find("Icon") as RectTransform;
        var iconSize = icon?.rect.width ?? 0f;
        var gap = icon is null ? 0f : IconGap * (size.Y - faceBottom);
        var left = icon is null ? pad : pad * 0.8f;
        var right = icon is null ? pad : pad * 0.6f;

        var room = size.X - left - right - iconSize - gap;
        var width = label.preferredWidth;
        if (width > room && width > 0f)
        {
            label.fontSize = _designedSize * room / width;
            width = room;
        }
        if (icon is null) return;
        var group = iconSize + gap + width;
        var start = MathF.Max(-size.X / 2f + left, -group / 2f);
        icon.anchoredPosition = new Vector2(start + iconSize / 2f, icon.anchoredPosition.Y);
        labelRect.offsetMin = new Vector2(start + size.X / 2f + iconSize + gap, faceBottom);
        labelRect.offsetMax = new Vector2(-MathF.Max(right, size.X / 2f - (start + group)), 0f);
    }
}
