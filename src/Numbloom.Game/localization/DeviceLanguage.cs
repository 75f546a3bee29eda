using System.Globalization;

namespace VyrLocalization;

/// <summary>
/// The device's language as a <see cref="LanguageId"/>. The game runs with invariant globalization, so
/// on Unix the locale comes from LC_ALL, LC_MESSAGES and LANG (in that order of precedence), elsewhere
/// from the UI culture; without either it is English.
/// </summary>
public static class DeviceLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, LanguageId> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = LanguageId.Afrikaans, ["ar"] = LanguageId.Arabic, ["eu"] = LanguageId.Basque, ["be"] = LanguageId.Belarusian,
        ["bg"] = LanguageId.Bulgarian, ["ca"] = LanguageId.Catalan, ["cs"] = LanguageId.Czech, ["da"] = LanguageId.Danish,
        ["nl"] = LanguageId.Dutch, ["en"] = LanguageId.English, ["et"] = LanguageId.Estonian, ["fo"] = LanguageId.Faroese,
        ["fi"] = LanguageId.Finnish, ["fr"] = LanguageId.French, ["de"] = LanguageId.German, ["el"] = LanguageId.Greek,
        ["he"] = LanguageId.Hebrew, ["iw"] = LanguageId.Hebrew, ["hu"] = LanguageId.Hungarian, ["is"] = LanguageId.Icelandic,
        ["id"] = LanguageId.Indonesian, ["in"] = LanguageId.Indonesian, ["it"] = LanguageId.Italian, ["ja"] = LanguageId.Japanese,
        ["ko"] = LanguageId.Korean, ["lv"] = LanguageId.Latvian, ["lt"] = LanguageId.Lithuanian, ["no"] = LanguageId.Norwegian,
        ["nb"] = LanguageId.Norwegian, ["nn"] = LanguageId.Norwegian, ["pl"] = LanguageId.Polish, ["pt"] = LanguageId.Portuguese,
        ["ro"] = LanguageId.Romanian, ["ru"] = LanguageId.Russian, ["sh"] = LanguageId.SerboCroatian, ["sr"] = LanguageId.SerboCroatian,
        ["hr"] = LanguageId.SerboCroatian, ["bs"] = LanguageId.SerboCroatian, ["sk"] = LanguageId.Slovak, ["sl"] = LanguageId.Slovenian,
        ["es"] = LanguageId.Spanish, ["sv"] = LanguageId.Swedish, ["th"] = LanguageId.Thai, ["tr"] = LanguageId.Turkish,
        ["uk"] = LanguageId.Ukrainian, ["vi"] = LanguageId.Vietnamese,
    };

    /// <summary>Where the language is read from; tests put a fixed language here.</summary>
    internal static Func<LanguageId> Source { get; set; } = FromSystem;

    public static LanguageId Current => Source();

    internal static void ResetForTests() => Source = FromSystem;

    /// <summary>The language of the process's locale settings.</summary>
    public static LanguageId FromSystem()
    {
        foreach (var name in LocaleVariables)
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return FromLocaleName(value);
        }
        var culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length > 0 ? FromLocaleName(culture) : LanguageId.English;
    }

    /// <summary>
    /// The language of a locale name such as "uk_UA.UTF-8", "pt-BR" or "zh_TW"; "C" and "POSIX" are
    /// English, a language the kit does not know is Unknown.
    /// </summary>
    public static LanguageId FromLocaleName(string locale)
    {
        var name = locale.Trim();
        var end = name.IndexOfAny(['.', '@']);
        if (end >= 0) name = name[..end];
        if (name.Length == 0 || name is "C" or "POSIX") return LanguageId.English;
        var parts = name.Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code == "zh") return IsTraditionalChinese(parts) ? LanguageId.ChineseTraditional : LanguageId.ChineseSimplified;
        return ByCode.TryGetValue(code, out var language) ? language : LanguageId.Unknown;
    }

    private static bool IsTraditionalChinese(string[] parts)
    {
        for (var i = 1; i < parts.Length; i++)
            if (parts[i].ToUpperInvariant() is "TW" or "HK" or "MO" or "HANT") return true;
        return false;
    }
}
