/*
 * Checks the shipped translation table against the page templates and then against the running
 * pages. The data-driven tests walk PageTextKeys and compare fresh template copies with the table,
 * while the others boot a LocalizedGame with a device or stored language and read labels from the
 * live pages. LocalizedGame sets up the shared UIManager, ResourcesLoader and LanguageController,
 * so it must be created before any label or resource is read. Steps are needed between an action
 * and the label it changes.
 */
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>The shipped table and languages, and the game's pages in the three languages.</summary>
public class ShippedTableTests
{
    /// <summary>
    /// The order matters: it is compared as a sequence with the enabled languages and with the
    /// table's columns, and index 1 is what the settings test picks.
    /// </summary>
    private static readonly LanguageId[] Shipped = [LanguageId.English, LanguageId.Russian, LanguageId.Ukrainian];

    /// <summary>
    /// Reads from the page instance that UIManager holds, not from a template copy. A missing page,
    /// path or Text component makes the test fail with an exception.
    /// </summary>
    private static Text LabelOf<T>(string path) where T : BaseUIPage =>
        UIManager.Instance.GetPage<T>()!.transform!.Find(path)!.GetComponent<Text>()!;

    [Fact]
    public void The_shipped_resources_offer_english_russian_and_ukrainian_with_english_the_default()
    {
        using var game = new LocalizedGame();

        Assert.Equal(Shipped, LanguageController.languagesEnabled);
        Assert.Equal(LanguageId.English, LanguageController.languageDefault);
        Assert.Equal(Shipped, LocalizationSerializer.LoadTranslations().Keys);
        // A table that loads with complaints should fail here too, even if the languages above
        // came out right.
        Assert.DoesNotContain(game.Logs.Sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("langs.csv", StringComparison.Ordinal));
    }

    /// <summary>Every label with a key, as its page's template builds it.</summary>
    public static TheoryData<string, string, string> Labels()
    {
        // Gives one row per label, so a failure names the page, path and key instead of stopping a
        // single test at the first bad label.
        var data = new TheoryData<string, string, string>();
        foreach (var (page, labels) in PageTextKeys.ByPage)
        foreach (var (path, key) in labels)
            data.Add(page, path, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void Every_keyed_label_carries_its_localizer_and_its_key_is_translated_with_the_template_text_as_english(string page, string path, string key)
    {
        using var game = new LocalizedGame();
        // The host is not stepped after this, so the copy's localizers have not run and the Text
        // still holds what the template wrote. That is what makes the comparison with the English
        // cell meaningful.
        var copy = ResourcesLoader.instance!.Load<Template>(PageTemplates.Folder + "/" + page)!.Instantiate();

        var label = copy.transform.Find(path);

        Assert.NotNull(label);
        Assert.Equal(key, label.gameObject.GetComponent<TextUILocalizator>()?.Key);
        Assert.Equal(label.gameObject.GetComponent<Text>()!.text, LocalizationController.GetLocalizedString(key, LanguageId.English));
        // Asked per language because a label quietly falls back to English, which would hide an
        // empty Russian or Ukrainian cell.
        foreach (var language in Shipped) Assert.True(LocalizationController.IsExist(key, language), key + " has no " + language + " text");
    }

    [Fact]
    public void Filing_the_pages_again_leaves_one_localizer_on_each_label()
    {
        using var game = new LocalizedGame();
        // Booting the game has already filed the pages, so this is the second pass. Adding a
        // localizer without looking for an existing one would leave two on the label.
        PageTemplates.FileAll(ResourcesLoader.instance!);

        var copy = ResourcesLoader.instance!.Load<Template>(PageTemplates.Folder + "/" + nameof(UIGameStart))!.Instantiate();
        var localizers = new List<TextUILocalizator>();
        copy.transform.Find("Anchors_Down/Button_Start/Text")!.gameObject.GetComponents(localizers);

        Assert.Single(localizers);
    }

    [Fact]
    public void The_tips_are_translated_and_their_english_is_the_games_own()
    {
        using var game = new LocalizedGame(stored: LanguageId.Ukrainian);

        foreach (var (shown, key) in PageTextKeys.ByShownText)
        {
            // Tips are found by their English text, not by a key on a label. If the game's wording
            // and the table's English cell drift apart, the lookup no longer matches.
            Assert.Equal(shown, LocalizationController.GetLocalizedString(key, LanguageId.English));
            foreach (var language in Shipped) Assert.True(LocalizationController.IsExist(key, language), key + " has no " + language + " text");
        }
        Assert.Equal("Рука вже повна карт\n\n\n\nТоркнися, щоб продовжити", PageLocalization.Translate(GameStaticData.FillTips));
        // A text with no entry comes back unchanged, so callers can pass any message through
        // Translate.
        Assert.Equal("Something else", PageLocalization.Translate("Something else"));
    }

    /// <summary>
    /// A stored language wins over the device's, as in the second case. Belarusian is not among the
    /// shipped languages, so that device gets English.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.English, null, "PLAY", "BEST SCORE")]
    [InlineData(LanguageId.English, LanguageId.Russian, "ИГРАТЬ", "ЛУЧШИЙ СЧЁТ")]
    [InlineData(LanguageId.Ukrainian, null, "ГРАТИ", "НАЙКРАЩИЙ РАХУНОК")]
    [InlineData(LanguageId.Belarusian, null, "PLAY", "BEST SCORE")]
    public void The_home_page_speaks_the_stored_or_device_language(LanguageId device, LanguageId? stored, string play, string best)
    {
        using var game = new LocalizedGame(device, stored);
        game.Host.Step();

        Assert.Equal(play, LabelOf<UIGameStart>("Anchors_Down/Button_Start/Text").text);
        Assert.Equal(best, LabelOf<UIGameStart>("Anchors_Up/Score/Static_Text_Best").text);
        // Numbers stay as the page writes them.
        Assert.Null(UIManager.Instance.GetPage<UIGameStart>()!.transform!.Find("Anchors_Up/Score/Text_Score")!.GetComponent<TextUILocalizator>());
    }

    [Fact]
    public void Picking_a_language_on_the_settings_page_stores_it_and_retranslates_the_live_pages()
    {
        using var game = new LocalizedGame();
        UIManager.Instance.ShowPage<UIGameSetting>();
        // Gives the page time to open before its dropdown is clicked.
        game.Host.StepSeconds(1f);
        var caption = UIManager.Instance.GetPage<UIGameSetting>()!.transform!.Find("Dropdown_Language/Label")!.GetComponent<Text>()!;
        Assert.Equal("English", caption.text);

        game.Host.ClickOn("Dropdown_Language");
        game.Host.Step();
        // Items are numbered from zero, so "Item 1" is the second language, Russian. The step
        // before it lets the opened list appear.
        game.Host.ClickOn("Item 1");
        game.Host.Step();

        Assert.Equal((int)LanguageId.Russian, PlayerPrefs.GetInt(SaveKeys.Prefs.LocalizationSelected));
        Assert.Equal("Русский", caption.text);
        Assert.Equal("НАСТРОЙКИ", LabelOf<UIGameSetting>("BG/Static_Image_Panel/Static_Text_Title").text);
        Assert.Equal("Язык", LabelOf<UIGameSetting>("BG/Static_Image_Panel/Static_Row3/Static_Text").text);
        // The start page is not the one being used, yet it must change as well: the switch covers
        // pages that are already built, not just the one in front.
        Assert.Equal("ИГРАТЬ", LabelOf<UIGameStart>("Anchors_Down/Button_Start/Text").text);
    }

    [Fact]
    public void The_tips_page_shows_its_message_in_the_selected_language()
    {
        using var game = new LocalizedGame(stored: LanguageId.Russian);

        // The English message is passed in as the page's argument and is translated on its way to
        // the label.
        UIManager.Instance.ShowPage<UIGameTips>(GameStaticData.CourseTips);
        game.Host.Step();

        Assert.Equal("Ты ведь уже умеешь играть?\nПопробуй собрать 20!\n\n\n\nНажми, чтобы продолжить",
            LabelOf<UIGameTips>("Text/Text_Tips").text);
    }

    [Fact]
    public void Without_the_table_the_pages_keep_their_template_texts_and_the_loss_is_logged()
    {
        // A resource that is no text: the scene then files no table.
        using var game = new LocalizedGame(stored: LanguageId.Russian,
            beforeBoot: () => World.Require.Resources.Register(LocalizationSerializer.pathLangCsvResources, new object()));
        game.Host.Step();

        // Russian is stored, but with no table the label keeps the English wording from its
        // template instead of going blank or showing its key.
        Assert.Equal("PLAY", LabelOf<UIGameStart>("Anchors_Down/Button_Start/Text").text);
        Assert.Contains(game.Logs.Sink.Lines, l => l is { Level: LogLevel.Error, Message: "[Localization]: Can't load langs.csv!" });
    }
}
