using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>Translations run longer than the English the pages were drawn for: every one must still fit.</summary>
public class PageFitTests
{
    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Russian)]
    [InlineData(LanguageId.Ukrainian)]
    public void Every_translated_label_stays_inside_its_rectangle_or_its_button(LanguageId language)
    {
        using var game = new LocalizedGame(stored: language);
        var layer = UIManager.Instance.LayerRoot(UIPageType.PopUp)!;
        var labels = new List<(string Where, Text Label)>();
        foreach (var (page, keyed) in PageTextKeys.ByPage)
        {
            var copy = ResourcesLoader.instance!.Load<Template>(PageTemplates.Folder + "/" + page)!.Instantiate(layer);
            foreach (var (path, _) in keyed)
            {
                var label = copy.transform.Find(path)!;
                // Labels of buttons the pages show later (the "off" switches, the second revive) too.
                for (var t = label; t != copy.transform; t = t.parent!) t.gameObject.SetActive(true);
                labels.Add((page + "/" + path, label.gameObject.GetComponent<Text>()!));
            }
        }
        game.Host.Step();

        var misfits = labels.Where(l => !Fits(l.Label)).Select(l => $"{l.Where} \"{l.Label.text}\"").ToList();

        Assert.Empty(misfits);
    }

    private static bool Fits(Text label)
    {
        var metrics = label.EffectiveFont.Metrics;
        var size = label.EffectiveSize;
        var lines = label.Lines.ToList();
        var widest = lines.Count == 0 ? 0f : lines.Max(l => metrics.Measure(l, size));
        var rect = label.rectTransform.rect;
        if (label.transform.parent?.gameObject.GetComponent<Button>() is null || label.gameObject.name != "Text")
            return widest <= rect.width + 0.5f && lines.Count * metrics.LineHeight(size) * label.lineSpacing <= rect.height + 0.5f;

        // A kit button's label: from its rectangle's left (or centred) to its end, clear of the icon and inside the face.
        var button = (RectTransform)label.transform.parent;
        var half = button.rect.width / 2f;
        var left = -half + label.rectTransform.offsetMin.X;
        var start = label.alignment == TextAnchor.MiddleLeft ? left : left + (rect.width - widest) / 2f;
        var iconEnd = button.Find("Icon") is RectTransform icon ? icon.anchoredPosition.X + icon.rect.width / 2f : -half;
        return start >= iconEnd - 0.5f && start + widest <= half + 0.5f;
    }
}
