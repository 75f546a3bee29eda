/*
 * Checks which language is the default, which are offered, which one is selected, and how a text
 * is looked up from there. The kit keeps this state in static classes and PlayerPrefs, so each
 * test that uses it first builds a LocalizationScene, which resets it and sets the resources and
 * the device language. A stored choice wins over the device language, and a lookup that finds no
 * text goes on to the default language. The last tests map locale names and environment variables
 * to languages and need no scene.
 */
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>The default, offered and selected languages, the replacement rules and the device's language.</summary>
public class LanguageSelectionTests
{
    /// <summary>
    /// The key only has an English text and no entry in the other two columns, which makes it the
    /// probe for the fallback.
    /// </summary>
    private const string Table = ",English,Russian,Ukrainian\nhello,Hello,Привет,Привіт\nonly,Only English\n";

    /// <summary>
    /// Blanks and a line break around the number are accepted. Text that is no number gives
    /// English, and so do 99 and 42, although they parse as numbers.
    /// </summary>
    [Theory]
    [InlineData(null, LanguageId.English)]
    [InlineData("abc", LanguageId.English)]
    [InlineData(" 30 \n", LanguageId.Russian)]
    [InlineData("99", LanguageId.English)]
    [InlineData("42", LanguageId.English)]
    public void The_default_language_comes_from_its_resource_or_is_english(string? resource, LanguageId expected)
    {
        using var scene = new LocalizationScene(Table, selected: resource);

        Assert.Equal(expected, LanguageController.languageDefault);
    }

    /// <summary>
    /// The numbers are LanguageId values: 10 is English, 30 Russian and 38 Ukrainian. Broken JSON
    /// and JSON without langs count like a missing resource and leave only the default, which is
    /// Russian in the first case because its resource says 30.
    /// </summary>
    [Theory]
    [InlineData(null, "30", new[] { LanguageId.Russian })]
    [InlineData("{\"langs\":[10,30,38]}", null, new[] { LanguageId.English, LanguageId.Russian, LanguageId.Ukrainian })]
    [InlineData("{\"langs\":[10,30", null, new[] { LanguageId.English })]
    [InlineData("{\"other\":[30]}", null, new[] { LanguageId.English })]
    public void The_offered_languages_come_from_their_resource_or_are_the_default_alone(string? resource, string? defaultResource, LanguageId[] expected)
    {
        using var scene = new LocalizationScene(Table, resource, defaultResource);

        Assert.Equal(expected, LanguageController.languagesEnabled);
    }

    [Fact]
    public void Lookups_fall_back_per_key_to_the_default_language_and_then_to_an_empty_text()
    {
        using var scene = new LocalizationScene(",English,Russian\nonly,Only English\nboth,Both,Оба\n");

        Assert.Equal("Only English", LocalizationController.GetLocalizedString("only", LanguageId.Russian));
        // GetLocalized reports the language the text was found in, English here, not the Russian
        // that was asked for.
        Assert.Equal(new LocalizedString(LanguageId.English, "only", "Only English"), LocalizationController.GetLocalized("only", LanguageId.Russian));
        Assert.Equal("Оба", LocalizationController.GetLocalizedString("both", LanguageId.Russian));
        Assert.Equal(new LocalizedString(LanguageId.English, "nowhere", ""), LocalizationController.GetLocalized("nowhere", LanguageId.Russian));
        // IsExist looks at the given language alone and does not fall back.
        Assert.False(LocalizationController.IsExist("only", LanguageId.Russian));
    }

    [Fact]
    public void On_a_ukrainian_device_with_no_stored_choice_lookups_ask_for_ukrainian()
    {
        // Ukrainian is not among the offered 10 and 30, yet without a stored choice the device
        // language is used as it is. Only ChangeLanguage limits a choice to the offered languages.
        using var scene = new LocalizationScene(Table, "{\"langs\":[10,30]}", device: LanguageId.Ukrainian);

        Assert.False(PlayerPrefs.HasKey(SaveKeys.Prefs.LocalizationSelected));
        Assert.Equal(LanguageId.Ukrainian, LanguageController.languageSelected);
        Assert.Equal("Привіт", LocalizationController.GetLocalizedString("hello"));
        Assert.Equal("Only English", LocalizationController.GetLocalizedString("only"));
    }

    /// <summary>Offered languages, the default language's number, the choice, and where the choice lands.</summary>
    public static TheoryData<string, string, LanguageId, LanguageId> Changes => new()
    {
        { "[10,30]", "10", LanguageId.Ukrainian, LanguageId.Russian },
        { "[10,30]", "10", LanguageId.Belarusian, LanguageId.Russian },
        { "[10,30,38]", "10", LanguageId.Ukrainian, LanguageId.Ukrainian },
        { "[10]", "10", LanguageId.Ukrainian, LanguageId.English },
        { "[10,30]", "10", LanguageId.German, LanguageId.English },
        { "[30,38]", "10", LanguageId.German, LanguageId.Russian },
        { "[]", "10", LanguageId.German, LanguageId.English },
        { "[30]", "38", LanguageId.German, LanguageId.Russian },
        // Neither the default nor its replacement is offered: the first offered language ends the search.
        { "[10]", "38", LanguageId.German, LanguageId.English },
    };

    /// <summary>
    /// The chosen language is kept if it is offered; otherwise its replacement is tried, then the
    /// default. With "[10,30]" Ukrainian lands on its replacement Russian; with "[10]" Russian is
    /// missing too, so it lands on the default, English. With nothing offered the default is taken
    /// all the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lands_on_an_offered_language_with_one_event(string offered, string defaultNumber, LanguageId chosen, LanguageId landed)
    {
        using var scene = new LocalizationScene(Table, "{\"langs\":" + offered + "}", defaultNumber);
        var events = 0;
        LanguageController.onLanguageChanged += () => events++;

        LanguageController.ChangeLanguage(chosen);

        // The stored number is that of the language landed on, so the one first asked for is not
        // kept.
        Assert.Equal((int)landed, PlayerPrefs.GetInt(SaveKeys.Prefs.LocalizationSelected));
        Assert.Equal(landed, LanguageController.languageSelected);
        // However many replacements are tried on the way, listeners hear of one change.
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_stored_choice_is_read_back_as_it_is_and_a_number_of_no_language_as_unknown()
    {
        using var scene = new LocalizationScene(Table, "{\"langs\":[10]}");

        // Writing the preference directly goes around the replacement rules, so German stays
        // selected although only English is offered.
        PlayerPrefs.SetInt(SaveKeys.Prefs.LocalizationSelected, (int)LanguageId.German);
        Assert.Equal(LanguageId.German, LanguageController.languageSelected);
        // The table has no German column, so the text comes from the default language.
        Assert.Equal("Hello", LocalizationController.GetLocalizedString("hello"));

        PlayerPrefs.SetInt(SaveKeys.Prefs.LocalizationSelected, 1000);
        Assert.Equal(LanguageId.Unknown, LanguageController.languageSelected);
    }

    /// <summary>
    /// A language without a name of its own here is shown by its enum name, as ChineseTraditional
    /// is.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.Russian, "Русский")]
    [InlineData(LanguageId.Ukrainian, "Українська")]
    [InlineData(LanguageId.English, "English")]
    [InlineData(LanguageId.ChineseTraditional, "ChineseTraditional")]
    public void Language_names_are_written_in_their_own_language_for_russian_and_ukrainian(LanguageId language, string name) =>
        Assert.Equal(name, LanguageController.GetLocalizedLanguageName(language));

    [Theory]
    [InlineData("uk_UA.UTF-8", LanguageId.Ukrainian)]
    [InlineData("ru_RU", LanguageId.Russian)]
    [InlineData("be_BY.UTF-8@latin", LanguageId.Belarusian)]
    [InlineData("en_GB.UTF-8", LanguageId.English)]
    [InlineData("pt-BR", LanguageId.Portuguese)]
    [InlineData("nb_NO", LanguageId.Norwegian)]
    [InlineData("zh_TW.UTF-8", LanguageId.ChineseTraditional)]
    [InlineData("zh_CN", LanguageId.ChineseSimplified)]
    [InlineData("C", LanguageId.English)]
    [InlineData("POSIX", LanguageId.English)]
    [InlineData("C.UTF-8", LanguageId.English)]
    [InlineData("sw_KE", LanguageId.Unknown)]
    public void Locale_names_map_to_the_kit_languages(string locale, LanguageId language) =>
        Assert.Equal(language, DeviceLanguage.FromLocaleName(locale));

    /// <summary>
    /// The first variable with a value wins. An empty LC_ALL counts as unset, so the second case
    /// goes on to LC_MESSAGES; with none of the three set the result is English.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", null, "uk_UA.UTF-8", LanguageId.Russian)]
    [InlineData("", "uk_UA.UTF-8", "ru_RU.UTF-8", LanguageId.Ukrainian)]
    [InlineData(null, null, "uk_UA.UTF-8", LanguageId.Ukrainian)]
    [InlineData(null, null, null, LanguageId.English)]
    public void The_device_language_follows_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, LanguageId expected)
    {
        // The variables belong to the whole process, so the old values are kept and put back in
        // finally; otherwise later tests would run under this locale. Setting null removes a
        // variable, which also restores one that was not set before.
        string?[] saved = [Get("LC_ALL"), Get("LC_MESSAGES"), Get("LANG")];
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", all);
            Environment.SetEnvironmentVariable("LC_MESSAGES", messages);
            Environment.SetEnvironmentVariable("LANG", lang);

            Assert.Equal(expected, DeviceLanguage.FromSystem());
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved[0]);
            Environment.SetEnvironmentVariable("LC_MESSAGES", saved[1]);
            Environment.SetEnvironmentVariable("LANG", saved[2]);
        }
    }

    private static string? Get(string name) => Environment.GetEnvironmentVariable(name);
}
