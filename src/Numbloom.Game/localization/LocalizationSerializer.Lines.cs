using System.Text;

namespace VyrLocalization;

public static partial class LocalizationSerializer
{
    /// <summary>
    /// The table's lines with their line numbers: a line feed inside quotes joins two file lines into one,
    /// written as backslash and n. Carriage returns are taken out (the file must use line feeds only). A
    /// quote that is never closed would swallow the rest of the file, so its line is left out instead
    /// and reading goes on with the next one. Empty lines are skipped.
    /// </summary>
    private static List<(int Line, string Text)> Records(string csv)
    {
        var lines = csv.Split(LineSeparator);
        StripCarriageReturns(lines);
        var records = new List<(int, string)>();
        var i = 0;
        while (i < lines.Length)
        {
            var start = i;
            var open = HasOddQuotes(lines[i]);
            if (!open)
            {
                if (lines[i].Length > 0) records.Add((i + 1, lines[i]));
                i++;
                continue;
            }
            var joined = new StringBuilder(lines[i]);
            while (open && i + 1 < lines.Length)
            {
                i++;
                joined.Append("\\n").Append(lines[i]);
                open ^= HasOddQuotes(lines[i]);
            }
            if (open)
            {
                LocalizationLogs.Localization.Error($"langs.csv line {start + 1}: a quote is never closed; the line is left out.");
                i = start + 1;
                continue;
            }
            records.Add((start + 1, joined.ToString()));
            i++;
        }
        return records;
    }

    private static void StripCarriageReturns(string[] lines)
    {
        var damaged = new List<int>();
        for (var i = 0; i < lines.Length; i++)
        {
            if (!lines[i].Contains('\r')) continue;
            lines[i] = lines[i].Replace("\r", "", StringComparison.Ordinal);
            damaged.Add(i + 1);
        }
        if (damaged.Count > 0)
            LocalizationLogs.Localization.Error("langs.csv: carriage returns taken out of line(s) " + string.Join(", ", damaged) + "; the file must use line feeds only.");
    }

    private static bool HasOddQuotes(string line)
    {
        var odd = false;
        foreach (var c in line)
            if (c == Quote) odd = !odd;
        return odd;
    }

    /// <summary>
    /// The fields of one line. Two quotes in a row stand for one quote character; any other quote turns
    /// quoting on or off and is dropped; a comma outside quotes ends a field. An empty last field is dropped.
    /// </summary>
    internal static List<string> SplitFields(string line)
    {
        var marked = line.Replace("\"\"", tmpQuotesReplace, StringComparison.Ordinal);
        var fields = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        foreach (var c in marked)
        {
            if (c == Quote)
            {
                quoted = !quoted;
            }
            else if (c == Separator && !quoted)
            {
                fields.Add(Unmark(field));
                field.Clear();
            }
            else
            {
                field.Append(c);
            }
        }
        if (field.Length > 0) fields.Add(Unmark(field));
        // Callers read the key at index 0, so even an empty line gives one (empty) field.
        if (fields.Count == 0) fields.Add("");
        return fields;
    }

    private static string Unmark(StringBuilder field) => field.ToString().Replace(tmpQuotesReplace, "\"", StringComparison.Ordinal);
}
