/*
 * Drives the text, picture and dropdown localizers on small hand-built scenes. Each test opens a
 * LocalizationScene, which takes the table and the offered languages as strings, builds its
 * objects under Root/Panel or from a template, and then steps the host, because the components do
 * their first work on a step and not when they are added. A later ChangeLanguage call reaches live
 * components at once, with no further step. The tests share state through PlayerPrefs,
 * LanguageController and ResourcesLoader.instance, so the scene has to exist before they are
 * touched.
 */
using Numbloom.Engine;
using tilevane;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>The components that put translated texts and pictures on screen.</summary>
public class LocalizatorTests
{
    /// <summary>
    /// The first header cell is empty because that column holds the keys. The row "only" stops
    /// after its English cell, so asking for it in Russian exercises the fallback to English.
    /// </summary>
    private const string Table = ",English,Russian\ntitle,Title,Заголовок\nonly,Only English\n";
    /// <summary>
    /// The numbers are LanguageId values: 10 is English and 30 is Russian. Their order is also the
    /// order of the dropdown's options.
    /// </summary>
    private const string Offered = "{\"langs\":[10,30]}";

    /// <summary>A text localizer that counts what it is given.</summary>
    private sealed class CountingLocalizator : TextLocalizator
    {
        /// <summary>
        /// Keeps each assignment in order, repeats included, so a test can tell one translation
        /// from two that gave the same text.
        /// </summary>
        public List<string> Shown { get; } = [];

        /// <summary>
        /// Stands in for a real label: writing appends to the list, and reading gives back the last
        /// text written, or an empty string before the first.
        /// </summary>
        public override string text
        {
            get => Shown.Count > 0 ? Shown[^1] : "";
            set => Shown.Add(value);
        }
    }

    /// <summary>Root/Panel/<paramref name="name"/>, so error lines carry a path of three names.</summary>
    private static GameObject Node(string name)
    {
        var root = GameObject.CreateUI("Root");
        var panel = GameObject.CreateUI("Panel", root.transform);
        return GameObject.CreateUI(name, panel.transform);
    }

    /// <summary>
    /// The template text is set before the localizer is added, so a test that still reads
    /// "Template" after a step knows that nothing was written over it.
    /// </summary>
    private static Text Label(string key, string shown = "Template")
    {
        var go = Node("Label");
        var text = go.AddComponent<Text>();
        text.text = shown;
        go.AddComponent<TextUILocalizator>().Key = key;
        return text;
    }

    /// <summary>
    /// The third case has a selected language with an empty cell, the fourth a language that is
    /// neither offered nor in the table. Both end at the English text.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.English, "title", "Title")]
    [InlineData(LanguageId.Russian, "title", "Заголовок")]
    [InlineData(LanguageId.Russian, "only", "Only English")]
    [InlineData(LanguageId.German, "title", "Title")]
    public void A_label_shows_its_key_in_the_selected_language_or_the_default_one(LanguageId selected, string key, string expected)
    {
        using var scene = new LocalizationScene(Table, Offered);
        // Stored before the first step, so the label's first translation already uses this
        // language.
        PlayerPrefs.SetInt(SaveKeys.Prefs.LocalizationSelected, (int)selected);
        var label = Label(key);

        scene.Host.Step();

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_language_change_translates_every_live_localizer_once()
    {
        using var scene = new LocalizationScene(Table, Offered);
        var first = Node("First").AddComponent<CountingLocalizator>();
        first.Key = "title";
        var second = Node("Second").AddComponent<CountingLocalizator>();
        second.Key = "only";
        var gone = Node("Gone").AddComponent<CountingLocalizator>();
        gone.Key = "title";
        scene.Host.Step();
        // The step after Destroy lets the removal take effect before the language changes. The
        // destroyed localizer must then stay at its single "Title".
        EngineObject.Destroy(gone.gameObject);
        scene.Host.Step();

        LanguageController.ChangeLanguage(LanguageId.Russian);

        Assert.Equal(["Title", "Заголовок"], first.Shown);
        // The Russian cell is missing, so the change writes the English text a second time. Two
        // equal entries prove that this localizer was called once more and not skipped.
        Assert.Equal(["Only English", "Only English"], second.Shown);
        Assert.Equal(["Title"], gone.Shown);
    }

    [Fact]
    public void A_label_built_inactive_shows_the_language_chosen_meanwhile_when_it_is_first_shown()
    {
        using var scene = new LocalizationScene(Table, Offered);
        var template = new Template("Page", () =>
        {
            var root = GameObject.CreateUI("Page");
            var go = GameObject.CreateUI("Label", root.transform);
            go.AddComponent<Text>().text = "Template";
            go.AddComponent<TextUILocalizator>().Key = "title";
            // Inactive from the moment it is built, so the localizer does not translate on the
            // first step and still has its first showing ahead of it.
            go.SetActive(false);
            return root;
        });
        var label = template.Instantiate().transform.Find("Label")!.gameObject;
        scene.Host.Step();

        LanguageController.ChangeLanguage(LanguageId.Russian);
        // The change passes the inactive label by. It catches up on the step after activation,
        // using the language selected by then, not the one in force when it was built.
        Assert.Equal("Template", label.GetComponent<Text>()!.text);
        label.SetActive(true);
        scene.Host.Step();

        Assert.Equal("Заголовок", label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_key_without_any_translation_leaves_the_label_and_logs_the_object_path()
    {
        using var scene = new LocalizationScene(Table, Offered);
        var label = Label("missing");

        scene.Host.Step();

        Assert.Equal("Template", label.text);
        Assert.True(scene.Logged("###[Localizator]: No translation for key missing at path: Root/Panel/Label"));
    }

    [Fact]
    public void Without_a_table_every_label_keeps_its_template_text()
    {
        // Built with no arguments, the scene has no table, so the lookup fails for the whole
        // language set and not just for one key.
        using var scene = new LocalizationScene();
        var label = Label("title");

        scene.Host.Step();

        Assert.Equal("Template", label.text);
        Assert.True(scene.Logged("[Localization]: Can't load langs.csv!"));
    }

    private static Sprite Drawn(string name) => new(new Texture2D(2, 2, name), name);

    /// <summary>
    /// Files a picture asset where the image localizer looks for it. The folder object has to exist
    /// before Find can return it, which is why a text asset is stored first.
    /// </summary>
    private static void FilePicture(TexData asset)
    {
        var loader = ResourcesLoader.instance!;
        // Any asset makes the folder; the pictures' own store goes beside it.
        loader.Store(LocalizationSerializer.PATH_DIRECTORY_RESOURCE, new TextAsset("placeholder", ""));
        var folder = loader.transform.Find(LocalizationSerializer.PATH_DIRECTORY_RESOURCE)!.gameObject;
        // Reuses the store if an earlier call added one. The new array is the old one plus the
        // asset, so repeated calls add up instead of replacing each other.
        var store = folder.GetComponent<ResourcesStorageTexData>() ?? folder.AddComponent<ResourcesStorageTexData>();
        store.Objects = [.. store.Objects, asset];
    }

    private static Image Picture(string key, Sprite shown)
    {
        var go = Node("Picture");
        var image = go.AddComponent<Image>();
        image.sprite = shown;
        go.AddComponent<ImageUILocalizator>().Key = key;
        return image;
    }

    /// <summary>
    /// Ukrainian is offered here but the asset has no sprite for it, so the first entry of sprs,
    /// "flag-en", is shown. The order of that list therefore decides the fallback.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.Russian, "flag-ru")]
    [InlineData(LanguageId.English, "flag-en")]
    [InlineData(LanguageId.Ukrainian, "flag-en")]
    public void A_picture_shows_its_version_in_the_language_or_else_the_first_one(LanguageId selected, string expected)
    {
        using var scene = new LocalizationScene(Table, "{\"langs\":[10,30,38]}");
        FilePicture(new TexData("flag")
        {
            sprs =
            [
                new TextureLocalized { language = LanguageId.English, sprite = Drawn("flag-en") },
                new TextureLocalized { language = LanguageId.Russian, sprite = Drawn("flag-ru") },
            ],
        });
        PlayerPrefs.SetInt(SaveKeys.Prefs.LocalizationSelected, (int)selected);
        var image = Picture("flag", Drawn("template"));

        scene.Host.Step();

        Assert.Equal(expected, image.sprite!.name);
    }

    /// <summary>
    /// Three separate failures: no key at all, a key with no asset filed, and an asset that is
    /// found but has an empty sprite list. Each has its own log line.
    /// </summary>
    [Theory]
    [InlineData("", "###[Localizator]: Invalid empty key at path: Root/Panel/Picture")]
    [InlineData("absent", "###[Localizator]: No asset for absent at path: Root/Panel/Picture")]
    [InlineData("hollow", "###[Localizator]: Invalid TexData hollow at path: Root/Panel/Picture")]
    public void A_picture_that_cannot_be_found_keeps_its_content_and_logs_the_object_path(string key, string line)
    {
        using var scene = new LocalizationScene(Table, Offered);
        FilePicture(new TexData("hollow") { sprs = [] });
        var image = Picture(key, Drawn("template"));

        scene.Host.Step();

        Assert.Equal("template", image.sprite!.name);
        Assert.True(scene.Logged(line));
    }

    [Fact]
    public void The_dropdown_lists_the_offered_languages_shows_the_selected_one_and_picking_changes_the_language()
    {
        using var scene = new LocalizationScene(Table, "{\"langs\":[10,30,38]}", device: LanguageId.Russian);
        var go = Node("Dropdown");
        var dropdown = go.AddComponent<Dropdown>();
        go.AddComponent<LanguageChangerDropdown>();
        var events = 0;
        // Subscribed before the first step, so an event raised while the dropdown fills itself
        // would be counted too.
        LanguageController.onLanguageChanged += () => events++;

        scene.Host.Step();

        Assert.Equal(["English", "Русский", "Українська"], dropdown.options.Select(o => o.text));
        // With nothing stored, the device language is selected: Russian is second in the list
        // [10,30,38], hence index 1.
        Assert.Equal(1, dropdown.value);
        // Showing the current selection must not count as a choice by the player. Otherwise the
        // device language would be stored and would stick after the device changes.
        Assert.False(PlayerPrefs.HasKey(SaveKeys.Prefs.LocalizationSelected));
        Assert.Equal(0, events);

        // Setting the value acts as a pick: index 2 maps to the third offered id, 38, which is
        // stored and announced once.
        dropdown.value = 2;

        Assert.Equal((int)LanguageId.Ukrainian, PlayerPrefs.GetInt(SaveKeys.Prefs.LocalizationSelected));
        Assert.Equal(1, events);
    }

    [Fact]
    public void The_dropdown_shows_the_first_language_when_the_selected_one_is_not_offered()
    {
        using var scene = new LocalizationScene(Table, Offered, device: LanguageId.German);
        var go = Node("Dropdown");
        var dropdown = go.AddComponent<Dropdown>();
        go.AddComponent<LanguageChangerDropdown>();

        scene.Host.Step();

        // German has no place in the offered list, so the index falls back to 0 and no extra
        // option is added for it.
        Assert.Equal(0, dropdown.value);
        Assert.Equal(["English", "Русский"], dropdown.options.Select(o => o.text));
    }
}
