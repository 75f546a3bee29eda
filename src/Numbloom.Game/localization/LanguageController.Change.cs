using Numbloom.Engine;
using Numbloom.Game;

namespace VyrLocalization;

public static partial class LanguageController
{
    /// <summary>
    /// Stores <paramref name="language"/> if it is offered; otherwise its replacement, else the default,
    /// else the first offered language, each tried the same way. Exactly one change event is raised, by
    /// the write that lands on an offered language.
    /// </summary>
    public static void ChangeLanguage(LanguageId language) => Settle(language, []);

    private static void Settle(LanguageId language, HashSet<LanguageId> tried)
    {
        PlayerPrefs.SetInt(SaveKeys.Prefs.LocalizationSelected, (int)language);
        tried.Add(language);
        if (isLanguageEnabled(language))
        {
            RaiseLanguageChanged();
            return;
        }
        // Each language is tried once, so a default that is not offered (nor its replacement) cannot loop.
        if (languagesReplacements.TryGetReplacement(language, out var near) && !tried.Contains(near))
        {
            Settle(near, tried);
            return;
        }
        var fallback = languageDefault;
        if (!tried.Contains(fallback))
        {
            Settle(fallback, tried);
            return;
        }
        if (languagesEnabled.Length == 0) languagesEnabled = [fallback];
        Settle(languagesEnabled[0], tried);
    }
}
