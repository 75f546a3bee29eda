/*
 * Splits marked-up text into plain characters and a list of colour changes indexed into them.
 * Update scans the source once and hands each bracketed piece to TryTag, which either consumes it
 * or leaves it to be copied as text. A stack of outer colours lets nested colour tags return to
 * the one around them. Plain and Runs belong together and stay valid until Update gets another
 * string.
 */
namespace Numbloom.Engine;

/// <summary>
/// The markup a label understands: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; … &lt;/color&gt;, and
/// &lt;b&gt;, &lt;i&gt;, &lt;size=…&gt; which are accepted and dropped. Anything else stays literal.
/// </summary>
internal sealed class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = Color.green,
        ["blue"] = Color.blue, ["yellow"] = Color.yellow, ["grey"] = Color.gray, ["gray"] = Color.gray,
        ["orange"] = new Color(1f, 0.65f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f),
    };

    private string? _source;

    /// <summary>The text without markup.</summary>
    public string Plain { get; private set; } = "";

    /// <summary>Colour changes: from <c>Start</c> on, the colour is <c>Color</c> (null = the label's own).</summary>
    public List<(int Start, Color? Color)> Runs { get; } = [];

    public void Update(string source)
    {
        // Compares the reference, not the characters, so a repeated call with the same string
        // object costs nothing.
        if (ReferenceEquals(source, _source)) return;
        _source = source;
        Runs.Clear();
        if (source.IndexOf('<') < 0)
        {
            Plain = source;
            return;
        }
        var sb = new System.Text.StringBuilder(source.Length);
        var stack = new Stack<Color?>();
        Color? current = null;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                // Without a closing bracket the character falls through and is copied as text.
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    // sb.Length is the plain index of the next character. For "a", a red tag, "b",
                    // a closing tag and "c", Plain is "abc" and Runs holds (1, red) and (2, null).
                    if (TryTag(tag, stack, ref current, sb.Length))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(source[i]);
            i++;
        }
        Plain = sb.ToString();
    }

    private bool TryTag(ReadOnlySpan<char> tag, Stack<Color?> stack, ref Color? current, int at)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            Color c;
            // An unknown colour returns false before the stack or Runs change, so the whole tag
            // stays visible.
            if (!Color.TryParseHex(value, out c) && !Names.TryGetValue(value.ToString(), out c)) return false;
            stack.Push(current);
            current = c;
            Runs.Add((at, c));
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open falls back to null, the label's own colour.
            current = stack.Count > 0 ? stack.Pop() : null;
            Runs.Add((at, current));
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase);
    }
}
