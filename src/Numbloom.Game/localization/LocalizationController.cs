namespace VyrLocalization;

/// <summary>
/// The translated texts by key and language, loaded from the table on the first lookup and kept for the
/// process. A key missing in the asked language falls back to the default language, then to an empty text.
/// </summary>
public static class LocalizationController
{
    // A flat list, language by language in the table's order: lookups are rare (when a label is
    // translated) and the first match wins.
    private static readonly PerWorld<List<LocalizedString>> _data = new(Load);

    public static string GetLocalizedString(string key) => GetLocalizedString(key, LanguageController.languageSelected);

    public static string GetLocalizedString(string key, LanguageId lang) => GetLocalized(key, lang).value;

    public static LocalizedString GetLocalized(string key, LanguageId lang)
    {
        if (Find(key, lang) is { } found) return found;
        var fallback = LanguageController.languageDefault;
        if (lang != fallback && Find(key, fallback) is { } inDefault) return inDefault;
        return new LocalizedString(fallback, key, "");
    }

    public static bool IsExist(string key, LanguageId lang) => Find(key, lang) is not null;

    internal static void ResetForTests() => _data.Reset();

    private static LocalizedString? Find(string key, LanguageId lang)
    {
        foreach (var entry in _data.Value)
            if (entry.language == lang && string.Equals(entry.key, key, StringComparison.Ordinal)) return entry;
        return null;
    }

    private static List<LocalizedString> Load()
    {
        var data = new List<LocalizedString>();
        foreach (var (language, texts) in LocalizationSerializer.LoadTranslations())
        foreach (var (key, value) in texts)
            data.Add(new LocalizedString(language, key, value));
        return data;
    }
}
