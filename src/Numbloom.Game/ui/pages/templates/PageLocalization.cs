using Numbloom.Engine;
using tilevane;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// Puts a text localizer on every label of <see cref="PageTextKeys"/>: each filed page template is
/// replaced by one that builds the original and then adds the localizers, so the templates themselves
/// stay free of translation concerns.
/// </summary>
public static class PageLocalization
{
    /// <summary>Wraps the page templates filed in <paramref name="folder"/> of <paramref name="loader"/>.</summary>
    public static void Apply(ResourcesLoader loader, string folder)
    {
        var store = loader.transform.Find(folder)?.gameObject.GetComponent<ResourcesStorageGameObject>();
        if (store is null) return;
        var templates = store.Objects;
        for (var i = 0; i < templates.Length; i++)
            if (PageTextKeys.ByPage.TryGetValue(templates[i].name, out var labels)) templates[i] = Localized(templates[i], labels);
        store.Objects = templates;
    }

    /// <summary>
    /// The page's text for a message it was handed (the tips page's page data) in the selected language;
    /// a message the table does not know is shown as it is.
    /// </summary>
    public static string Translate(string shown)
    {
        if (!PageTextKeys.ByShownText.TryGetValue(shown, out var key)) return shown;
        var text = LocalizationController.GetLocalizedString(key);
        return text.Length > 0 ? text : shown;
    }

    private static Template Localized(Template original, IReadOnlyList<(string Path, string Key)> labels) => new(original.name, () =>
    {
        var root = original.Instantiate();
        foreach (var (path, key) in labels)
        {
            var label = root.transform.Find(path);
            if (label?.gameObject.GetComponent<Text>() is null)
            {
                LocalizationLogs.Localizator.Error($"The page {original.name} has no label {path} for the key {key}.");
                continue;
            }
            // Filing the pages twice in one world wraps a wrapper; its labels still get one localizer each.
            if (label.gameObject.GetComponent<TextUILocalizator>() is null) label.gameObject.AddComponent<PageLabelLocalizator>().Key = key;
        }
        return root;
    });
}
