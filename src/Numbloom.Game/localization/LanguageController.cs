using System.Globalization;
using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Game;

namespace VyrLocalization;

/// <summary>
/// Which languages are offered, which one is the default and which one the player selected. The
/// selection is stored under "LocalizationSelected" and only checked when it is written; reading it
/// gives the device's language until a choice is stored.
/// </summary>
public static partial class LanguageController
{
    public const string RESOURCE_LANGUAGES_ENABLED = "languagesEnabled";
    public const string RESOURCE_LANGUAGE_SELECTED = "languageSelected";

    /// <summary>What is read once and the listeners, kept per world like the resources they come from.</summary>
    private sealed class State
    {
        public LanguageId _languageDefault = LanguageId.Unknown;
        public LanguageId[]? _languagesEnabled;
        public Action? onLanguageChanged;
    }

    private static readonly PerWorld<State> _state = new(() => new State());

    private static readonly LanguageReplacement _languagesReplacements = new(
    [
        new LanguageReplacementItem(LanguageId.Ukrainian, LanguageId.Russian),
        new LanguageReplacementItem(LanguageId.Belarusian, LanguageId.Russian),
    ]);

    /// <summary>Raised once per change of the selection, after it landed on an offered language.</summary>
    public static event Action? onLanguageChanged
    {
        add => _state.Value.onLanguageChanged += value;
        remove => _state.Value.onLanguageChanged -= value;
    }

    /// <summary>The stored choice, or the device's language when none is stored; not checked against the offered ones.</summary>
    public static LanguageId languageSelected
    {
        get
        {
            if (!PlayerPrefs.HasKey(SaveKeys.Prefs.LocalizationSelected)) return languageSystem;
            var stored = PlayerPrefs.GetInt(SaveKeys.Prefs.LocalizationSelected, (int)LanguageId.Unknown);
            return Enum.IsDefined((LanguageId)stored) ? (LanguageId)stored : LanguageId.Unknown;
        }
        set => ChangeLanguage(value);
    }

    public static LanguageId languageSystem => DeviceLanguage.Current;

    public static LanguageReplacement languagesReplacements => _languagesReplacements;

    /// <summary>The resource "VyrLocalization/languageSelected" as a number; English when it is missing or no language.</summary>
    public static LanguageId languageDefault
    {
        get
        {
            var state = _state.Value;
            if (state._languageDefault == LanguageId.Unknown) state._languageDefault = ReadDefault();
            return state._languageDefault;
        }
        set => _state.Value._languageDefault = value;
    }

    /// <summary>The "langs" of the resource "VyrLocalization/languagesEnabled"; without it, the default language alone.</summary>
    public static LanguageId[] languagesEnabled
    {
        get => _state.Value._languagesEnabled ??= ReadEnabled();
        set => _state.Value._languagesEnabled = value ?? [];
    }

    public static bool isLanguageEnabled(LanguageId lang) => Array.IndexOf(languagesEnabled, lang) >= 0;

    /// <summary>The language's name as its speakers write it, for the two the game offers besides English.</summary>
    public static string GetLocalizedLanguageName(LanguageId lang) => lang switch
    {
        LanguageId.Russian => "Русский",
        LanguageId.Ukrainian => "Українська",
        _ => lang.ToString(),
    };

    internal static void ResetForTests() => _state.Reset();

    private static void RaiseLanguageChanged() => _state.Value.onLanguageChanged?.Invoke();

    private static LanguageId ReadDefault()
    {
        var text = Resource(RESOURCE_LANGUAGE_SELECTED);
        if (text is null) return LanguageId.English;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined((LanguageId)number) && number != (int)LanguageId.Unknown)
        {
            return (LanguageId)number;
        }
        LocalizationLogs.Localization.Error($"{RESOURCE_LANGUAGE_SELECTED} holds \"{text.Trim()}\", not a language number; English is the default.");
        return LanguageId.English;
    }

    private static LanguageId[] ReadEnabled()
    {
        var text = Resource(RESOURCE_LANGUAGES_ENABLED);
        if (text is null) return [languageDefault];
        try
        {
            var langs = JsonSerializer.Deserialize<LangsContainer>(text)?.langs;
            if (langs is not null) return langs;
            LocalizationLogs.Localization.Error(RESOURCE_LANGUAGES_ENABLED + " has no \"langs\"; only the default language is offered.");
        }
        catch (JsonException e)
        {
            LocalizationLogs.Localization.Error(RESOURCE_LANGUAGES_ENABLED + " is not valid JSON (" + e.Message + "); only the default language is offered.");
        }
        return [languageDefault];
    }

    private static string? Resource(string name) =>
        ResourcesLoader.instance?.Load<TextAsset>(LocalizationSerializer.PATH_DIRECTORY_RESOURCE + "/" + name)?.text;

    /// <summary>The shape of the offered-languages resource.</summary>
    public sealed class LangsContainer
    {
        public LanguageId[]? langs { get; set; }
    }
}
