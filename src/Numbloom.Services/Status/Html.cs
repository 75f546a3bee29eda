/*
 * Appends fragments of markup to a StringBuilder that the caller owns, and formats values as text
 * for them. Table, OperatorFile and Paragraph pass the texts they are given through Encode, so
 * callers hand over plain text; text escaped beforehand would show its entities. Number, Stamp and
 * Flag return plain text and do not depend on the server's culture.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.Status;

/// <summary>The pieces the status page is made of; every text that goes in is escaped here.</summary>
internal static class Html
{
    public static void Table(StringBuilder html, string[] headings, IEnumerable<string[]> rows)
    {
        html.Append("<table><tr>");
        foreach (var heading in headings)
            html.Append("<th>").Append(Encode(heading)).Append("</th>");
        html.Append("</tr>\n");
        // The rows are walked only once, as they may be a lazy sequence, so whether there were any
        // is known only afterwards. With three headings and no rows, one "none" cell spans three
        // columns.
        var any = false;
        foreach (var row in rows)
        {
            any = true;
            html.Append("<tr>");
            foreach (var cell in row)
                html.Append("<td>").Append(Encode(cell)).Append("</td>");
            html.Append("</tr>\n");
        }
        if (!any)
            html.Append("<tr><td colspan=\"").Append(headings.Length).Append("\">none</td></tr>\n");
        html.Append("</table>\n");
    }

    /// <summary>Which file, when it was read, and what is wrong with it now.</summary>
    public static void OperatorFile<T>(StringBuilder html, OperatorFile<T> file, OperatorSnapshot<T> snapshot) where T : class
    {
        html.Append("<p>File: <code>").Append(Encode(file.Path)).Append("</code></p>\n");
        // A null load time means no file has been read yet.
        html.Append("<p>Last loaded: ").Append(snapshot.LoadedAt is { } loaded ? Encode(Stamp(loaded)) : "never").Append("</p>\n");
        if (snapshot.Warning is not null)
            html.Append("<p class=\"warning\">Warning: ").Append(Encode(snapshot.Warning)).Append("</p>\n");
    }

    public static void Paragraph(StringBuilder html, string text) => html.Append("<p>").Append(Encode(text)).Append("</p>\n");

    public static string Encode(string text) => WebUtility.HtmlEncode(text);

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Converted to UTC first, so the literal Z holds: 01:30 on 2 March at +02:00 prints as
    /// 23:30:00Z on 1 March.
    /// </summary>
    public static string Stamp(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    public static string Flag(bool value) => value ? "yes" : "no";
}
