using Numbloom.Engine;
using Numbloom.Game;

namespace VyrLocalization;

/// <summary>
/// Reads the translation table, a CSV text with one column per language, and (at development time)
/// writes it. The header's first cell is ignored and each further cell names a language; every other
/// line is a key and its texts in the header's order.
/// </summary>
public static partial class LocalizationSerializer
{
    public const string PATH_RESOURCES = "Resources";
    public const string PATH_DIRECTORY_RESOURCE = "VyrLocalization";
    public const string FILENAME_LANGS = "langs";
    public const string FILENAME_LANGS_EXT = ".csv";
    public const string tmpQuotesReplace = "#%quotes%";

    private const char Separator = ',';
    private const char Quote = '"';
    private const char LineSeparator = '\n';

    /// <summary>The table's resource path in the loader.</summary>
    public static string pathLangCsvResources => PATH_DIRECTORY_RESOURCE + "/" + FILENAME_LANGS;

    /// <summary>The table's file among the shipped assets, where the writer puts it.</summary>
    public static string pathLangCsv =>
        Path.Combine(Application.AssetsPath, PATH_RESOURCES, PATH_DIRECTORY_RESOURCE, FILENAME_LANGS + FILENAME_LANGS_EXT);

    /// <summary>Every header language with its texts by key; a missing table gives none.</summary>
    public static Dictionary<LanguageId, Dictionary<string, string>> LoadTranslations()
    {
        var asset = ResourcesLoader.instance?.Load<TextAsset>(pathLangCsvResources);
        if (asset is null)
        {
            LocalizationLogs.Localization.Error("Can't load langs.csv!");
            return [];
        }
        return ReadTable(asset.text);
    }

    /// <summary>Parses the CSV text; damaged lines are logged and left out, the rest is read.</summary>
    internal static Dictionary<LanguageId, Dictionary<string, string>> ReadTable(string csv)
    {
        var table = new Dictionary<LanguageId, Dictionary<string, string>>();
        var records = Records(csv);
        if (records.Count == 0) return table;

        var columns = HeaderColumns(records[0], table);
        for (var r = 1; r < records.Count; r++)
        {
            var (line, text) = records[r];
            var fields = SplitFields(text);
            var key = fields[0];
            for (var n = 1; n < fields.Count; n++)
            {
                if (n >= columns.Length)
                {
                    LocalizationLogs.Localization.Error($"langs.csv line {line}: more texts than languages; the extra ones are left out.");
                    break;
                }
                if (columns[n] is not { } language) continue;
                if (!table[language].TryAdd(key, fields[n].Replace("\\n", "\n", StringComparison.Ordinal)))
                    LocalizationLogs.Localization.Error($"langs.csv line {line}: the key \"{key}\" is already in {language}; the first text stays.");
            }
        }
        return table;
    }

    /// <summary>The language of each column (none for the key column and for a language named again).</summary>
    private static LanguageId?[] HeaderColumns((int Line, string Text) header, Dictionary<LanguageId, Dictionary<string, string>> table)
    {
        var names = SplitFields(header.Text);
        var columns = new LanguageId?[names.Count];
        for (var n = 1; n < names.Count; n++)
        {
            var language = LanguageOfName(names[n]);
            if (!table.TryAdd(language, []))
            {
                LocalizationLogs.Localization.Error($"langs.csv: {language} heads a second column; that column is left out.");
                continue;
            }
            columns[n] = language;
        }
        return columns;
    }

    /// <summary>The language a header cell names, ignoring case; Unknown when it names none.</summary>
    internal static LanguageId LanguageOfName(string name)
    {
        // Matched against the names only: Enum.TryParse would also take numbers and lists.
        foreach (var language in Enum.GetValues<LanguageId>())
            if (string.Equals(language.ToString(), name, StringComparison.OrdinalIgnoreCase)) return language;
        return LanguageId.Unknown;
    }
}
