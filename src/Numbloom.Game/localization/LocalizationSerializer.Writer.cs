using System.Text;
using Numbloom.Engine;

namespace VyrLocalization;

public static partial class LocalizationSerializer
{
    /// <summary>
    /// Writes the table to <see cref="pathLangCsv"/> and returns its text: the languages in the given order,
    /// the keys in the order first met. A language lacking a key gets an empty text for it, in its map too.
    /// A development tool: the game itself only reads.
    /// </summary>
    public static string SerealizeToCsv(IEnumerable<KeyValuePair<LanguageId, Dictionary<string, string>>> translations)
    {
        var languages = new List<KeyValuePair<LanguageId, Dictionary<string, string>>>();
        var seen = new HashSet<LanguageId>();
        var keys = new List<string>();
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in translations)
        {
            if (!seen.Add(pair.Key))
            {
                LocalizationLogs.Localization.Error("DUPLICATE LANG: " + pair.Key);
                continue;
            }
            languages.Add(pair);
            foreach (var key in pair.Value.Keys)
                if (seenKeys.Add(key)) keys.Add(key);
        }

        var csv = new StringBuilder();
        var cells = new List<string> { "" };
        foreach (var (language, _) in languages) cells.Add(language.ToString());
        AppendLine(csv, cells);
        foreach (var key in keys)
        {
            cells.Clear();
            cells.Add(key);
            foreach (var (_, texts) in languages)
            {
                if (!texts.TryGetValue(key, out var text))
                {
                    text = "";
                    texts[key] = text;
                }
                cells.Add(text);
            }
            AppendLine(csv, cells);
        }
        csv.Append(LineSeparator);

        var result = csv.ToString();
        var path = pathLangCsv;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DurableFile.Write(path, Encoding.UTF8.GetBytes(result));
        return result;
    }

    private static void AppendLine(StringBuilder csv, List<string> cells)
    {
        var line = string.Join(Separator, cells.Select(Cell)).TrimEnd(Separator);
        csv.Append(line).Append(LineSeparator);
    }

    /// <summary>Quotes doubled; a cell holding a comma or a line feed is wrapped in quotes.</summary>
    private static string Cell(string text)
    {
        var cell = text.Replace("\"", "\"\"", StringComparison.Ordinal);
        return cell.Contains(Separator) || cell.Contains(LineSeparator) ? Quote + cell + Quote : cell;
    }
}
